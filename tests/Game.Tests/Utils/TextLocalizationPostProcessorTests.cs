/*
 * Checks how texts are chosen for the device's language and written into labels. The processor
 * takes its language from the current UI culture, so the tests build it inside OnDevice, which
 * switches that culture for the length of a callback. The table EnRu lists English first, and the
 * first language is what an unknown code falls back to.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Utils.Localization;
using Xunit;

namespace Game.Tests.Utils;

public sealed class TextLocalizationPostProcessorTests
{
    private static TextLocalizationDataSO Data(params (string Code, (string Key, string Text)[] Pairs)[] countries) => new()
    {
        DefaultCode = "en",
        PairsArray = countries.Select(c => new TextLocalizationCountry
        {
            CountryCode = c.Code,
            Pairs = c.Pairs.Select(p => new TextLocalizationPairs { Key = p.Key, Data = p.Text }).ToArray(),
        }).ToArray(),
    };

    /// <summary>
    /// Shared by the tests, which only read it. The order counts: swapping the two languages would
    /// change the fallback.
    /// </summary>
    private static readonly TextLocalizationDataSO EnRu = Data(
        ("en", new[] { ("PLAY", "Play"), ("SHOP", "Shop") }),
        ("ru", new[] { ("PLAY", "Играть"), ("SHOP", "Магазин") }));

    /// <summary>Runs <paramref name="body"/> with the device's language set to <paramref name="culture"/>.</summary>
    private static void OnDevice(string culture, Action body)
    {
        // The culture outlives the test, so it is put back in a finally block even when an
        // assertion in the body throws.
        var saved = CultureInfo.CurrentUICulture;
        try
        {
            // An empty name stands for a device without a language and selects the invariant
            // culture.
            CultureInfo.CurrentUICulture = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
            body();
        }
        finally { CultureInfo.CurrentUICulture = saved; }
    }

    /// <summary>
    /// German has no table: the log still names "de", but the text is the English one. The
    /// invariant culture's own two-letter code is "iv", yet it must be reported as "en".
    /// </summary>
    [Theory]
    [InlineData("ru-RU", "ru", "Играть")]
    [InlineData("en-GB", "en", "Play")]
    [InlineData("de-DE", "de", "Play")]
    [InlineData("", "en", "Play")]
    public void The_device_language_picks_the_texts_and_unknown_languages_get_the_first(string culture, string code, string play)
    {
        using var log = new LogCapture();
        OnDevice(culture, () =>
        {
            var texts = new TextLocalizationPostProcessor(EnRu);

            Assert.Equal(play, texts.Process("PLAY"));
            // A lookup by key answers an unknown key with an empty string, whereas a label with an
            // unknown key keeps what it shows.
            Assert.Equal(string.Empty, texts.Process("MISSING"));
            Assert.True(log.Contains("[Localization] Selected ISO " + code, LogLevel.Info));
        });
    }

    [Fact]
    public void Labels_with_a_translated_key_take_it_and_the_others_keep_their_text()
    {
        using var host = new EngineHost();
        var canvas = UiBuilder.Canvas("Canvas");
        var play = UiBuilder.Text("Play", canvas, new Vector2(100f, 40f), "play?", 20f, Color.White);
        var other = UiBuilder.Text("Other", canvas, new Vector2(100f, 40f), "as drawn", 20f, Color.White);
        OnDevice("ru-RU", () =>
        {
            var texts = new TextLocalizationPostProcessor(EnRu);

            // "NONE" is in neither language, so its label must not be blanked.
            texts.Process(new TextLocalizationFields
            {
                Fields = new[] { new TextLocalizationField { Key = "PLAY", Text = play }, new TextLocalizationField { Key = "NONE", Text = other } },
            });
        });

        Assert.Equal(("Играть", "as drawn"), (play.Value, other.Value));
    }

    [Fact]
    public void The_data_answers_the_exact_code_or_its_first_language()
    {
        Assert.Equal("Магазин", EnRu.GetText("ru")[1].Data);
        // Codes are compared with case: "RU" does not match "ru" and gets the first language.
        Assert.Equal("Shop", EnRu.GetText("RU")[1].Data);
        // Data without any languages gives an empty list instead of failing on the missing first
        // entry.
        Assert.Empty(new TextLocalizationDataSO().GetText("en"));
    }
}
