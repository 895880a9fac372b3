using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Engine.Core;

namespace Utils;

public static partial class Util
{
    /// <summary>
    /// Largest text <see cref="DecompressJson"/> inflates. Compressed text comes from files and the clipboard;
    /// without a cap a few kilobytes of crafted gzip would inflate to gigabytes.
    /// </summary>
    public const int MaxDecompressedBytes = 16 * 1024 * 1024;

    private const string InvalidCompressedTextWarning = "NON VALID BASE64 ENCODE";

    // Longest Base64 text worth decoding: a deflate stream is never much longer than its input.
    private const int MaxCompressedChars = (MaxDecompressedBytes + 1024 * 1024) / 3 * 4;

    // Writing replaces unpaired surrogates; reading refuses bytes that are not UTF-8.
    private static readonly UTF8Encoding Utf8Writer = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    private static readonly UTF8Encoding Utf8Reader = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The text as UTF-8 (no byte-order mark), gzip-compressed at the default level, in standard Base64 without line breaks.</summary>
    /// <exception cref="ArgumentNullException">The text is null.</exception>
    public static string CompressJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var bytes = Utf8Writer.GetBytes(json);
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(bytes, 0, bytes.Length);
        return Convert.ToBase64String(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>
    /// Reads back text written by <see cref="CompressJson"/> (any conforming gzip stream is accepted).
    /// Anything unreadable (null, not Base64, not gzip, damaged, not UTF-8, or more than
    /// <see cref="MaxDecompressedBytes"/> once inflated) logs the warning "NON VALID BASE64 ENCODE" and answers "".
    /// </summary>
    public static string DecompressJson(string? compressedJson)
    {
        try
        {
            if (compressedJson is null) throw new ArgumentNullException(nameof(compressedJson));
            if (compressedJson.Length > MaxCompressedChars)
                throw new InvalidDataException($"Compressed text of {compressedJson.Length} characters is too long.");
            var compressed = Convert.FromBase64String(compressedJson);
            using var input = new MemoryStream(compressed, writable: false);
            using var gzip = new GZipStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (output.Length + read > MaxDecompressedBytes)
                    throw new InvalidDataException($"Compressed text inflates beyond {MaxDecompressedBytes} bytes.");
                output.Write(buffer, 0, read);
            }
            var inflated = output.GetBuffer().AsSpan(0, (int)output.Length);
            CheckTrailer(compressed, inflated);
            return Utf8Reader.GetString(inflated);
        }
        catch (Exception e)
        {
            Log.Warning(InvalidCompressedTextWarning);
            Log.Info($"Compressed text rejected: {e.GetType().Name}: {e.Message}");
            return string.Empty;
        }
    }

    /// <summary>
    /// The inflater stops quietly at the end of a cut-off stream, so the last member's trailer is checked
    /// here: its size and CRC must match the end of the inflated bytes (true of single and concatenated
    /// members alike; a cut stream leaves random bytes there).
    /// </summary>
    private static void CheckTrailer(ReadOnlySpan<byte> compressed, ReadOnlySpan<byte> inflated)
    {
        if (compressed.Length < 18) throw new InvalidDataException("Too short for a gzip stream.");
        var trailer = compressed[^8..];
        uint crc = BinaryPrimitives.ReadUInt32LittleEndian(trailer[..4]);
        uint size = BinaryPrimitives.ReadUInt32LittleEndian(trailer[4..]);
        if (size > inflated.Length || Crc32.Compute(inflated[^(int)size..]) != crc)
            throw new InvalidDataException("The gzip stream is cut short or damaged.");
    }
}
