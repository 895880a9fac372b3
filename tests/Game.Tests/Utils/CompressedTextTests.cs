/*
 * Exercises Util.CompressJson and Util.DecompressJson as a pair: the round trip, the exact bytes
 * inside the Base64 text, the answer to unreadable input, and exchange with the gzip and base64
 * tools. The two tool tests go through Shell, which runs one /bin/sh command and hands back its
 * exit code and output. ToolsExist gates them, so on a machine without the tools they return early
 * and count as passed. Both write a temporary file and delete it in a finally block, even when an
 * assertion fails.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text;
using Engine.Core;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class CompressedTextTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"Name\":\"Crowbar\",\"Count\":3}")]
    [InlineData("Zoë – ragdoll ☠ 日本語 🚀")]
    public void Round_trip_gives_back_the_text(string text)
    {
        var compressed = Util.CompressJson(text);
        Assert.DoesNotContain('\n', compressed);
        Assert.Equal(text, Util.DecompressJson(compressed));
    }

    [Fact]
    public void Output_is_plain_gzip_in_standard_base64_without_a_byte_order_mark()
    {
        var bytes = Convert.FromBase64String(Util.CompressJson("é"));
        // 1F 8B is the signature that opens a gzip stream.
        Assert.Equal(new byte[] { 0x1f, 0x8b }, bytes[..2]);
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        gzip.CopyTo(raw);
        // "é" takes two bytes in UTF-8. A byte order mark would put EF BB BF in front and fail the
        // comparison.
        Assert.Equal(new byte[] { 0xC3, 0xA9 }, raw.ToArray());
    }

    /// <summary>
    /// Half a surrogate pair has no UTF-8 form, so the encoder puts U+FFFD in its place and the
    /// text does not survive unchanged.
    /// </summary>
    [Fact]
    public void A_lone_surrogate_is_written_as_the_replacement_character()
        => Assert.Equal("a\uFFFDb", Util.DecompressJson(Util.CompressJson("a\uD800b")));

    [Theory]
    [InlineData("abc")] // not Base64
    [InlineData("aGVsbG8gd29ybGQ=")] // Base64 of plain text, not gzip
    [InlineData("H4sIAAAAAAAAA8tIzcnJBwCGphA2")] // gzip cut short: the trailer is missing
    [InlineData(null)]
    public void Unreadable_input_logs_the_warning_and_gives_empty_text(string? input)
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        Assert.Equal(string.Empty, Util.DecompressJson(input));
        Assert.True(log.Contains("NON VALID BASE64 ENCODE", LogLevel.Warning));
    }

    [Fact]
    public void Output_decodes_with_base64_and_gzip_command_line_tools()
    {
        if (!ToolsExist()) return;
        const string json = "{\"map\":\"Default_Sandbox_Map\",\"who\":\"Zoë\"}";
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, Util.CompressJson(json));
            // A pipeline reports the exit code of its last command, here gzip -d, so a failing
            // base64 would show in the output instead.
            var (code, output) = Shell($"base64 -d < '{file}' | gzip -d");
            Assert.Equal(0, code);
            Assert.Equal(json, output);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void Text_made_by_gzip_and_base64_tools_decodes()
    {
        if (!ToolsExist()) return;
        var file = Path.GetTempFileName();
        try
        {
            // Written without a byte order mark, which would otherwise come back as part of the
            // text. The final newline is content too and must survive.
            File.WriteAllText(file, "{\"a\":[1,2,3],\"s\":\"ünïcode\"}\n", new UTF8Encoding(false));
            var (code, output) = Shell($"gzip -c < '{file}' | base64");
            Assert.Equal(0, code);
            // base64 wraps lines at 76 characters; the reader must not care.
            Assert.Equal("{\"a\":[1,2,3],\"s\":\"ünïcode\"}\n", Util.DecompressJson(output));
        }
        finally { File.Delete(file); }
    }

    private static bool ToolsExist() => Shell("command -v base64 && command -v gzip").Code == 0;

    private static (int Code, string Output) Shell(string command)
    {
        try
        {
            var info = new ProcessStartInfo("/bin/sh")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                StandardOutputEncoding = new UTF8Encoding(false),
            };
            // ArgumentList passes the whole command as a single argument, so its quotes and pipes
            // reach the shell untouched.
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add(command);
            using var process = Process.Start(info)!;
            // Output is read before WaitForExit because a child blocked on a full pipe would never
            // exit.
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No /bin/sh to start: -1 makes ToolsExist false, so the tool tests are passed over.
            return (-1, string.Empty);
        }
    }
}
