/*
 * Feeds unreadable text to the stored-date helpers and damaged or oversized data to the JSON
 * decompressor, and checks that each gives a fallback value and a logged warning instead of an
 * exception. The date tests write raw text through PlayerPrefs and read it back through
 * PlayerPrefsDateTime. The decompression tests build base64 gzip data by hand, because the faults
 * lie in the bytes themselves.
 */
using System.IO.Compression;
using Engine.Core;
using Engine.Storage;
using Game.Tests.Utils;
using Utils;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>Faults of the helpers that were mended: unreadable stored data must never throw out of start-up code.</summary>
public sealed class UtilsRegressionTests
{
    private static DateTime At(int day, int hour, int minute) => new(2026, 1, day, hour, minute, 0, DateTimeKind.Local);

    [Theory]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903")] // a tick count beyond the last representable date
    public void PlayerPrefsDateTime_MalformedStoredDate_ReadsAsMissingWithWarningAndKeepsTheText(string stored)
    {
        using var run = new TempDataHost();
        using var log = new LogCapture();
        PlayerPrefsDateTime.SetClock(new ManualClock(At(3, 8, 0)));
        PlayerPrefs.SetString(Consts.DAILY_REWARD_CURRENT_DAY, stored);

        Assert.Equal(At(1, 0, 0), PlayerPrefsDateTime.GetDateTime(Consts.DAILY_REWARD_CURRENT_DAY, At(1, 0, 0)));
        Assert.True(PlayerPrefsDateTime.CanClaimToday(Consts.DAILY_REWARD_CURRENT_DAY));
        // GetDateTime and CanClaimToday each parse the stored text, which makes two warnings.
        Assert.Equal(2, log.Count(LogLevel.Warning));
        Assert.True(log.Contains(Consts.DAILY_REWARD_CURRENT_DAY, LogLevel.Warning));
        Assert.Equal(stored, PlayerPrefs.GetString(Consts.DAILY_REWARD_CURRENT_DAY));
    }

    [Fact]
    public void PlayerPrefsDateTime_MalformedStoredSpan_ReadsAsDefaultWithWarning()
    {
        using var run = new TempDataHost();
        using var log = new LogCapture();
        PlayerPrefs.SetString("span", "1h");
        Assert.Equal(TimeSpan.FromSeconds(3), PlayerPrefsDateTime.GetTimeSpan("span", TimeSpan.FromSeconds(3)));
        Assert.True(log.Contains("span", LogLevel.Warning));
    }

    [Fact]
    public void DecompressJson_CutStream_IsRefusedWhileConcatenatedMembersDecode()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        // Each half is a complete gzip member, and gzip allows members to follow one another, so
        // the decoder must read on after the first one ends.
        var first = Convert.FromBase64String(Util.CompressJson("{\"part\":1,"));
        var second = Convert.FromBase64String(Util.CompressJson("\"more\":2}"));
        Assert.Equal("{\"part\":1,\"more\":2}", Util.DecompressJson(Convert.ToBase64String([.. first, .. second])));

        // The scattered ids (0, 7919, 5831, ...) keep the text from shrinking to almost nothing,
        // so a cut at half length falls inside the compressed data.
        var text = string.Concat(Enumerable.Range(0, 5000).Select(i => $"{{\"id\":{i * 7919 % 10007}}},"));
        var whole = Convert.FromBase64String(Util.CompressJson(text));
        // A gzip member ends with a 4-byte checksum and a 4-byte length: cutting 4 loses the
        // length, 8 loses both, and half loses data too.
        foreach (int cut in new[] { 4, 8, whole.Length / 2 })
            Assert.Equal(string.Empty, Util.DecompressJson(Convert.ToBase64String(whole[..^cut])));
        Assert.Equal(3, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void DecompressJson_InflatesBeyondTheCap_IsRefusedWithTheWarning()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        var big = new byte[Util.MaxDecompressedBytes + 1];
        using var packed = new MemoryStream();
        // The gzip stream has to be closed before the bytes are taken, because closing writes its
        // last block and trailer.
        using (var gzip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true)) gzip.Write(big);
        var text = Convert.ToBase64String(packed.ToArray());
        // Short input shows that the refusal comes from the inflated size, one byte over the cap,
        // and not from the length of the text.
        Assert.True(text.Length < 100_000);

        Assert.Equal(string.Empty, Util.DecompressJson(text));
        Assert.True(log.Contains("NON VALID BASE64 ENCODE", LogLevel.Warning));
    }
}
