using System.Text;
using Engine.Desktop;
using Engine.Input;
using Xunit;

namespace Smoke.Tests.Desktop;

public sealed class DesktopServicesTests
{
    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s + "\0");

    [Fact]
    public void Every_key_is_read_from_exactly_one_device_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToArray();

        Assert.Equal(keys.OrderBy(k => k), mapped.OrderBy(k => k));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Xna).Distinct().Count());
    }

    [Theory]
    [InlineData("http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    public void The_url_opener_refuses_anything_but_https(string address)
    {
        Assert.Throws<ArgumentException>(() => new SystemUrlOpener().Open(new Uri(address)));
    }

    [Fact]
    public void Clipboard_text_round_trips_through_sdl_including_non_ascii()
    {
        // A display is used when there is one (CI runs under xvfb-run); else SDL's offscreen driver keeps the text itself.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            SdlNative.SetHint(Utf8("SDL_VIDEODRIVER"), Utf8("offscreen"));
        Assert.Equal(0, SdlNative.InitSubSystem(SdlNative.InitVideo));
        try
        {
            var clipboard = new SdlClipboard();
            const string text = "save: {\"name\":\"Zoë\"} — 获得了\nline two";

            clipboard.SetText(text);
            Assert.Equal(text, clipboard.GetText());

            clipboard.SetText("cut\0hidden");
            Assert.Equal("cut", clipboard.GetText());
        }
        finally
        {
            SdlNative.QuitSubSystem(SdlNative.InitVideo);
        }
    }
}
