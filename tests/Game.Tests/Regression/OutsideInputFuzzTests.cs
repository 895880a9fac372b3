/*
 * Damages valid samples, or makes up junk, and feeds it to the save import, the saves folder, the
 * sandbox load, the preference store and the ticket price parser. Fuzz supplies the random draws
 * and edits, and FuzzText chooses at which layer a save is broken. After the damage the tests read
 * back what was stored before it or check that the code still works. Each test draws from its own
 * Fuzz in a fixed order, so adding, removing or moving one draw changes the later cases of that
 * test.
 */
using System.Numerics;
using System.Text;
using Content.Sandbox;
using Engine.Core;
using Engine.Storage;
using Game.CommonObject;
using Game.Factories;
using Game.Tests.Installer.Game;
using GameStateMachine.States;
using Game.Tests.Utils;
using SaveLoad;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Regression;

/// <summary>
/// Seeded, bounded streams of random and mutated outside input (shared save texts, save files, preference files,
/// remote-config values) through the game's own import, load and read paths: nothing may throw into the game loop,
/// and nothing already stored may be lost or changed.
/// </summary>
public sealed class OutsideInputFuzzTests
{
    /// <summary>A small deterministic generator (xorshift), so a failing case replays from its seed.</summary>
    private sealed class Fuzz(uint seed)
    {
        /// <summary>
        /// Zero would stay zero through all the shifts and XORs, so a zero seed is replaced by a
        /// non-zero constant.
        /// </summary>
        private uint _state = seed == 0 ? 0x9E3779B9u : seed;

        /// <summary>
        /// Advances the state and returns it; bits shifted out of the uint are dropped. From state
        /// 1 the steps give 8193, 8193 and then 270369.
        /// </summary>
        public uint Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state;
        }

        /// <summary>
        /// Gives 0 to n - 1. The modulo is taken unsigned, so the cast cannot turn the result
        /// negative; n must be above zero, or the division throws.
        /// </summary>
        public int Below(int n) => (int)(Next() % (uint)n);

        public bool Chance(int percent) => Below(100) < percent;

        /// <summary>
        /// Mostly JSON punctuation, digits and the letters of true, false and null, so that junk
        /// sometimes gets past a parser's first characters. It holds no surrogates, so Junk always
        /// gives well-formed text.
        /// </summary>
        private static readonly string Alphabet = "{}[]\":,.-+0123456789eE truefalsnul\\/abcXYZ=&%\n\t\u00e9\u4e2d";

        /// <summary>
        /// The length runs from 0 to max inclusive, so an empty text is one of the cases.
        /// </summary>
        public string Junk(int max)
        {
            var sb = new StringBuilder();
            int n = Below(max + 1);
            for (int i = 0; i < n; i++) sb.Append(Alphabet[Below(Alphabet.Length)]);
            return sb.ToString();
        }

        /// <summary>A copy of <paramref name="text"/> with a few characters changed, cut, repeated or inserted.</summary>
        public string Mutate(string text)
        {
            var sb = new StringBuilder(text);
            int edits = 1 + Below(6);
            // Makes one to six edits, but stops once the text is empty, since Below(0) would
            // divide by zero. The result can equal the input, for example when a character is
            // replaced by itself.
            for (int e = 0; e < edits && sb.Length > 0; e++)
            {
                int at = Below(sb.Length);
                switch (Below(5))
                {
                    case 0: sb[at] = Alphabet[Below(Alphabet.Length)]; break;
                    // The cut is clamped to what is left: at position 95 of 100, at most 5
                    // characters go, even if 40 were drawn.
                    case 1: sb.Remove(at, Math.Min(sb.Length - at, 1 + Below(40))); break;
                    case 2: sb.Insert(at, Junk(12)); break;
                    case 3: sb.Length = at; break;
                    // Repeats a run of up to 30 characters in front of itself, which yields
                    // doubled keys, brackets and digits.
                    default: sb.Insert(at, sb.ToString(at, Math.Min(sb.Length - at, 1 + Below(30)))); break;
                }
            }
            return sb.ToString();
        }
    }

    private const int Cases = 1500;

    /// <summary>A real save of the sandbox with a few things in it: its JSON and its stored text.</summary>
    private static (string Json, string Text) RealSave(SandboxRun run)
    {
        // Needs a run already in the sandbox, as both callers ensure with StartToSandbox.
        var factory = SandboxRun.Resolve<IMainFactory>();
        factory.Create<CommonObj>(SandboxProps.Crate, new Vector3(-3f, 1f, 0f), Quaternion.Identity);
        factory.Create<global::Game.CombatSystem.Weapon>(SandboxWeapons.Pistol, new Vector3(2f, 2f, 0f), Quaternion.Identity);
        run.Shell.Host.Step(5);
        var save = SandboxRun.Resolve<ISandboxSaveService>().CreateSave("fuzz");
        var text = SandboxRun.Provider.DataPreparator.Serialize(save);
        return (Util.DecompressJson(text), text);
    }

    /// <summary>
    /// Picks one of five kinds evenly. Damage to the stored text tests the decoding, damage made
    /// before compression gets through to the JSON reader, and the last kind is valid Base64 over
    /// bytes that were never compressed.
    /// </summary>
    private static string FuzzText(Fuzz fuzz, string json, string text) => fuzz.Below(5) switch
    {
        0 => fuzz.Junk(200),
        1 => fuzz.Mutate(text),
        2 => Util.CompressJson(fuzz.Mutate(json)),                 // readable gzip, broken JSON
        3 => Util.CompressJson(fuzz.Junk(300)),
        _ => Convert.ToBase64String(Encoding.UTF8.GetBytes(fuzz.Junk(120))),
    };

    [Fact]
    public void Thousands_of_broken_shared_texts_and_save_files_are_refused_and_leave_the_stored_saves_as_they_were()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var (json, text) = RealSave(run);
        var provider = SandboxRun.Provider;
        Assert.Equal(SaveImport.Imported, provider.Set(text));   // one good import to keep
        run.Shell.Host.Step();
        var before = Directory.GetFiles(SandboxRun.SavesFolder).ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
        int keptSaves = provider.GetAll().Count;
        var fuzz = new Fuzz(20261227);

        // Step 1: pasted texts through the import.
        int accepted = 0;
        // A mutated text can still be a valid save, so successful imports are counted rather than
        // forbidden.
        for (int i = 0; i < Cases; i++)
            if (provider.Set(FuzzText(fuzz, json, text)) == SaveImport.Imported) accepted++;

        // Step 2: files of the same kinds dropped into the saves folder, then the folder read again.
        for (int i = 0; i < 300; i++) File.WriteAllText(Path.Combine(SandboxRun.SavesFolder, $"fuzz_{i}.save"), FuzzText(fuzz, json, text));
        var exception = Record.Exception(provider.Payload);
        run.Shell.Host.Step();

        Assert.Null(exception);
        // Only files present before the fuzzing are compared; those added by accepted imports or
        // dropped in by step 2 may differ freely.
        foreach (var (name, content) in before) Assert.Equal(content, File.ReadAllText(Path.Combine(SandboxRun.SavesFolder, name)));
        // A lower bound, because some of the 300 dropped files may also be readable and join the
        // list.
        Assert.True(provider.GetAll().Count >= keptSaves + accepted);
        Assert.All(provider.GetAll(), d => Assert.NotNull(d.data.SavableData));
    }

    [Fact]
    public void Broken_saves_loaded_into_the_sandbox_always_end_in_play()
    {
        using var run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        run.StartToSandbox();
        var (json, text) = RealSave(run);
        var reader = SandboxRun.Provider.DataPreparator;
        var fuzz = new Fuzz(7);

        for (int i = 0; i < 120; i++)
        {
            // Reads a fresh copy from the undamaged JSON each round, so damage does not pile up
            // from one case to the next.
            var save = reader.Deserialize<GameSave>(Util.CompressJson(json))!;
            // Each entry's text is damaged on its own, so the readers behind the keys all see broken data.
            foreach (var entry in save.SavableData)
                if (fuzz.Chance(70)) entry.Data = fuzz.Chance(50) ? fuzz.Mutate(entry.Data ?? string.Empty) : fuzz.Junk(80);
            if (fuzz.Chance(20)) save.SavableData.Add(new SaveData(fuzz.Junk(10), fuzz.Junk(40)));

            var exception = Record.Exception(() =>
            {
                // The same run serves all 120 rounds, so each save is loaded over whatever the
                // previous broken one left in the scene.
                SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(save);
                run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState", maxFrames: 200);
            });

            Assert.Null(exception);
        }
        Assert.NotNull(reader.Deserialize<GameSave>(text));
    }

    [Fact]
    public void Broken_preference_files_start_empty_and_keep_the_broken_file_aside()
    {
        using var host = new TempDataHost();
        var dir = Path.Combine(PersistentData.Path, "prefs-fuzz");
        Directory.CreateDirectory(dir);
        var good = new PreferenceStore(dir);
        good.SetInt("tickets", 7);
        good.SetString("name", "a \"quoted\" name");
        good.SetFloat("volume", 0.5f);
        good.Save();
        string original = File.ReadAllText(good.FilePath);
        var fuzz = new Fuzz(99);

        for (int i = 0; i < Cases; i++)
        {
            string content = fuzz.Chance(60) ? fuzz.Mutate(original) : fuzz.Junk(120);
            // Removes the copies set aside in earlier rounds too, so a damaged copy found below
            // belongs to this content.
            foreach (var old in Directory.GetFiles(dir)) File.Delete(old);
            File.WriteAllText(Path.Combine(dir, PreferenceStore.FileName), content);

            PreferenceStore? store = null;
            var exception = Record.Exception(() =>
            {
                store = new PreferenceStore(dir);
                // Each key is read as all three types whatever it holds, since a mismatch between
                // stored and requested type must not throw either.
                foreach (var key in store.Keys.ToList())
                {
                    store.GetInt(key);
                    store.GetFloat(key);
                    store.GetString(key);
                }
            });

            Assert.Null(exception);
            // What could not be read is kept beside the store, byte for byte, and every value read is one that can be stored.
            if (store!.DamagedCopy is { } copy) Assert.Equal(content, File.ReadAllText(copy));
            foreach (var key in store.Keys) Assert.True(float.IsFinite(store.GetFloat(key)));
            // Saving must replace the broken file with a readable one; otherwise the reopened
            // store would set a damaged copy aside again.
            store.Save();
            Assert.Null(new PreferenceStore(dir).DamagedCopy);
        }
    }

    [Fact]
    public void Extreme_numbers_and_broken_text_never_poison_the_preference_file()
    {
        using var host = new TempDataHost();
        var dir = Path.Combine(PersistentData.Path, "prefs-extremes");
        Directory.CreateDirectory(dir);
        float[] floats = { float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, float.MinValue, float.Epsilon, -float.Epsilon, -0f, 1e-40f, 3.4028235e38f };
        int[] ints = { int.MinValue, int.MaxValue, -1, 0 };
        // The first two hold a lone high and a lone low surrogate, which UTF-8 cannot encode; the
        // others are odd but valid.
        string[] texts = { "\ud800", "a\udfffb", "\0", "\u2028\"\\", new string('x', 5000) };
        var fuzz = new Fuzz(1337);
        var store = new PreferenceStore(dir);
        // The last acceptable value written per key, whatever its type. A refused write is not
        // recorded, so the earlier value must survive it: after 7 and then NaN on one key, 7 is
        // still expected.
        var expected = new Dictionary<string, object>();

        for (int i = 0; i < Cases; i++)
        {
            // Only 40 keys for 1500 writes, so keys are often overwritten with a value of another
            // type.
            string key = "k" + fuzz.Below(40);
            switch (fuzz.Below(3))
            {
                case 0:
                    float f = fuzz.Chance(70) ? floats[fuzz.Below(floats.Length)] : BitConverter.UInt32BitsToSingle(fuzz.Next());
                    store.SetFloat(key, f);
                    if (float.IsFinite(f)) expected[key] = f;
                    break;
                case 1:
                    int n = fuzz.Chance(50) ? ints[fuzz.Below(ints.Length)] : (int)fuzz.Next();
                    store.SetInt(key, n);
                    expected[key] = n;
                    break;
                default:
                    string t = fuzz.Chance(50) ? texts[fuzz.Below(texts.Length)] : fuzz.Junk(30);
                    store.SetString(key, t);
                    if (IsWellFormed(t)) expected[key] = t;
                    break;
            }
            // Saves and checks after every hundredth write, 15 times in all, through a new store
            // that has to read the file.
            if (i % 100 != 99) continue;
            var save = Record.Exception(store.Save);
            Assert.Null(save);
            var read = new PreferenceStore(dir);
            Assert.Null(read.DamagedCopy);
            foreach (var (k, v) in expected)
            {
                switch (v)
                {
                    // Each fallback differs from the expected value, so a lost key cannot pass:
                    // NaN is never recorded, 1 gives way to 2 when 1 is expected, and no test text
                    // contains U+0001.
                    case float fv: Assert.Equal(fv, read.GetFloat(k, float.NaN)); break;
                    case int iv: Assert.Equal(iv, read.GetInt(k, iv == 1 ? 2 : 1)); break;
                    default: Assert.Equal((string)v, read.GetString(k, "\u0001")); break;
                }
            }
        }
    }

    private static bool IsWellFormed(string text)
    {
        try
        {
            _ = new UTF8Encoding(false, true).GetByteCount(text);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    [Fact]
    public void Remote_ticket_prices_of_any_shape_read_without_throwing()
    {
        var fuzz = new Fuzz(3);
        const string valid = "items:16,guns:12";
        for (int i = 0; i < Cases * 2; i++)
        {
            string value = fuzz.Chance(50) ? fuzz.Mutate(valid) : fuzz.Junk(60);
            var prices = TicketPriceParser.Parse(value);
            // An empty result passes, so unreadable text may be dropped whole, but an entry
            // without a category may not come through.
            Assert.All(prices, p => Assert.False(string.IsNullOrEmpty(p.CategoryId)));
        }
    }
}
