/*
 * Builds a text table with a single country entry, whose code is also the table's default. Create
 * makes new objects on each call, and Pair wraps each key with its text.
 */
using Utils.Localization;

namespace Content.Db;

/// <summary>The game's texts by key. The game ships in English only, so every device language reads these.</summary>
public static class LocalizationAssets
{
    /// <summary>
    /// Used both as DefaultCode and as the entry's CountryCode; the two must match for the default
    /// to name an entry that exists.
    /// </summary>
    public const string English = "en";

    public static TextLocalizationDataSO Create() => new()
    {
        DefaultCode = English,
        PairsArray =
        [
            new TextLocalizationCountry
            {
                CountryCode = English,
                Pairs =
                [
                    Pair("QUIT_SANDBOX", "Quit Sandbox?"),
                    Pair("QUIT_MINIGAME", "Quit minigame?"),
                    Pair("QUIT", "Quit?"),
                    Pair("SANDBOX", "SANDBOX"),
                    Pair("EVENT_COMPLETE", Utils.Util.EventCompleteText),
                    Pair("TAP_TO_SHOOT", "Tap to shoot"),
                    Pair("SLIDE_TO_ROTATE", "Slide to rotate"),
                    Pair("DRAG_INTO_SCENE", "Drag an item into the scene"),
                    Pair("BEFORE_ADVERTISING", "Before advertising\n{0}"),
                    Pair("ENTER_NAME", "Enter name"),
                ],
            },
        ],
    };

    /// <summary>
    /// Stores the text unchanged, so a placeholder such as {0} stays in it for the reader to fill.
    /// </summary>
    private static TextLocalizationPairs Pair(string key, string text) => new() { Key = key, Data = text };
}
