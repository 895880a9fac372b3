/*
 * Exercises SaveDataProvider on a real folder under the system's temporary directory, with the
 * engine host pointed at it and the log captured. A provider holds a cache in front of the files,
 * so many tests write with one provider and then read with a second one: after Payload, its list
 * can only come from disk. User saves, the autosave and pasted text enter by different methods but
 * end up in the same folder and list. Later tests put hostile or broken entries in that folder, or
 * make the storage fail, and check that list and disk still agree.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using SaveLoad;
using Utils;
using Xunit;

namespace Game.Tests.SaveLoad;

/// <summary>The save folder: user saves, the autosave, sharing and importing, and what outside text cannot do.</summary>
public sealed class SaveDataProviderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives every test its own
    /// folder and none sees another's files.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "saves-test-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    /// <summary>
    /// Field initializers run before the constructor body, so the capture is already listening when
    /// the host starts.
    /// </summary>
    private readonly LogCapture _log = new();

    public SaveDataProviderTests() => _host = new EngineHost(new EngineHostOptions { DataDirectory = _dir });

    /// <summary>
    /// The folder goes last, after the host that uses it has been disposed.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Must name the folder the provider itself works in, because the tests plant and count files
    /// here directly.
    /// </summary>
    private string Folder => Path.Combine(_dir, "saves");

    /// <summary>
    /// The Guid starts empty; a reader fills it in from the file name.
    /// </summary>
    private static GameSave Save(string name, string map = "Default_Sandbox_Map")
    {
        var save = new GameSave { Name = name, TimeStamp = "1/2/2027", Guid = string.Empty };
        save.SavableData.Add(new SaveData("EnvironmentMap", map));
        return save;
    }

    private static Texture2D Picture(int size = 4) => new(size, size);

    /// <summary>What the save panel's share button puts on the clipboard.</summary>
    private static string ShareText(ISaveDataProvider provider, GameSave save)
    {
        // The map data is the same list as in the save, not a copy, while the picture is left out
        // and Guid and IsAutoSave keep their defaults.
        var shared = new GameSave { SavableData = save.SavableData, Name = save.Name, TimeStamp = save.TimeStamp, PreviewImage = string.Empty };
        return provider.DataPreparator.Serialize(shared);
    }

    [Fact]
    public void UserSave_GetsANewFile_AndANewProviderReadsItBack()
    {
        var provider = new SaveDataProvider();
        int changes = 0;
        provider.OnStatusChange += () => changes++;

        provider.Set(Save("first"), Picture());
        // The same name twice must give two files, as the name plays no part in the file's
        // identity.
        provider.Set(Save("first"), Picture());

        var files = Directory.GetFiles(Folder).Select(Path.GetFileName).ToArray();
        Assert.Equal(2, files.Length);
        Assert.All(files, f => Assert.Matches("^save_[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\\.save$", f));
        Assert.Equal(2, changes);

        var fresh = new SaveDataProvider();
        fresh.Payload();
        Assert.Equal(2, fresh.GetAll().Count);
        var read = fresh.GetAll().First();
        Assert.Equal("first", read.data.Name);
        Assert.Equal(read.pathToFile, read.SaveId);
        // The file name serves as path, id and Guid alike, so the Guid of a listed save comes from
        // where it was read and not from its content.
        Assert.Equal(read.pathToFile, read.data.Guid);
        Assert.Equal((4, 4), (read.Texture.Width, read.Texture.Height));
    }

    [Fact]
    public void Autosave_WrittenTwice_IsTheSecond()
    {
        var provider = new SaveDataProvider();

        provider.SetAutosave(Save("autosave", "A"), Picture());
        provider.SetAutosave(Save("autosave", "B"), Picture());

        Assert.True(provider.Get(SaveDataProvider.AUTOSAVE_NAME, out var cached));
        Assert.Equal("B", cached!.data.SavableData[0].Data);
        // Both writes share one id, so the second replaces the cache entry instead of adding
        // another.
        Assert.Single(provider.GetAll());
        // This provider never ran Payload, so Get has to go to the file when its cache has no
        // entry.
        Assert.True(new SaveDataProvider().Get(SaveDataProvider.AUTOSAVE_NAME, out var fromFile));
        Assert.Equal("B", fromFile!.data.SavableData[0].Data);
    }

    [Fact]
    public void SharedText_ImportsAsANewSave_WithA1x1Preview()
    {
        var provider = new SaveDataProvider();
        provider.Set(Save("tower"), Picture());
        var original = provider.GetAll().Single();
        var text = ShareText(provider, original.data);

        Assert.Equal(SaveImport.Imported, provider.Set(text));

        // The original is still listed, so the import is found as the one with a different id.
        var imported = provider.GetAll().Single(c => c.SaveId != original.SaveId);
        Assert.StartsWith("save_", imported.pathToFile);
        Assert.Equal("tower", imported.data.Name);
        Assert.Equal("1/2/2027", imported.data.TimeStamp);
        Assert.Equal("Default_Sandbox_Map", imported.data.SavableData[0].Data);
        // The shared text carries an empty picture. The import stores a 1x1 one in its place, so
        // the preview can still be decoded.
        var preview = Util.Base64ToTexture(imported.data.PreviewImage);
        Assert.Equal((1, 1), (preview.Width, preview.Height));
    }

    [Fact]
    public void SavedFile_DecodesWithTheCommandLineTools()
    {
        var provider = new SaveDataProvider();
        provider.Set(Save("tools"), Picture());
        var file = Directory.GetFiles(Folder).Single();

        // Needs sh, base64 and gunzip on the machine. The pipeline undoes the two layers of a save
        // file: base64 text around gzip data.
        var start = new ProcessStartInfo("sh", new[] { "-c", $"base64 -d '{file}' | gunzip" }) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        // The output is read to its end before the wait; the other way round, a full pipe would
        // block the child and the wait would never return.
        var json = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        // The version marker stands in front of the JSON and is not part of it. These two checks
        // also pin the field order and the empty Guid on disk, so a change of serializer settings
        // shows up here.
        Assert.StartsWith("&VERSION=0.1&{\"SavableData\":[{\"Key\":\"EnvironmentMap\"", json);
        Assert.EndsWith("\"Name\":\"tools\",\"TimeStamp\":\"1/2/2027\",\"IsAutoSave\":false,\"Guid\":\"\"}", json);
    }

    [Fact]
    public void CraftedSharedText_CannotOverwriteOrShadowTheAutosave()
    {
        var provider = new SaveDataProvider();
        provider.SetAutosave(Save("autosave", "REAL"), Picture());
        var crafted = Save("autosave", "EVIL");
        // The text claims the autosave's id, flag and name at once; the import must take its
        // identity from none of them.
        crafted.Guid = SaveDataProvider.AUTOSAVE_NAME;
        crafted.IsAutoSave = true;

        Assert.Equal(SaveImport.Imported, provider.Set(provider.DataPreparator.Serialize(crafted)));

        Assert.True(provider.Get(SaveDataProvider.AUTOSAVE_NAME, out var autosave));
        Assert.Equal("REAL", autosave!.data.SavableData[0].Data);
        var imported = provider.GetAll().Single(c => c.SaveId != SaveDataProvider.AUTOSAVE_NAME);
        Assert.False(imported.data.IsAutoSave);
        Assert.Empty(imported.data.Guid!);
        // A fresh run reads the files again: the imported file is still not the autosave.
        var fresh = new SaveDataProvider();
        fresh.Payload();
        Assert.Equal("REAL", fresh.GetAll().Single(c => c.SaveId == SaveDataProvider.AUTOSAVE_NAME).data.SavableData[0].Data);
        Assert.Equal(2, fresh.GetAll().Count);
    }

    /// <summary>
    /// Each entry fails at a different point: not base64, base64 but not gzip, gzip with broken
    /// JSON, valid JSON with an unreadable picture, and text over the length limit.
    /// </summary>
    public static TheoryData<string> BadImports() => new()
    {
        "this is not base64 at all",
        Convert.ToBase64String("plain text, not gzip"u8.ToArray()),
        Util.CompressJson("&VERSION=0.1&{\"Name\": unterminated"),
        Util.CompressJson("&VERSION=0.1&{\"Name\":\"x\",\"PreviewImage\":\"@@not base64@@\"}"),
        new string('A', SaveDataProvider.MaxImportChars + 4),
    };

    [Theory]
    [MemberData(nameof(BadImports))]
    public void BadSharedText_IsRefusedWithAWarning_AndStoresNothing(string text)
    {
        var provider = new SaveDataProvider();

        bool imported = provider.Set(text) == SaveImport.Imported;

        Assert.False(imported);
        Assert.Empty(provider.GetAll());
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.True(_log.Count(LogLevel.Warning) > 0);
        // Bad pasted text is a user's mistake, so it counts as a warning and not as an error.
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The keys lead to the parent folder, to a subfolder, to a folder itself and to nothing. The
    /// first two point at files that would load, so only the check of the name can refuse them.
    /// </summary>
    [Theory]
    [InlineData("../prefs.json")]
    [InlineData("sub/save.save")]
    [InlineData("..")]
    [InlineData("")]
    public void SaveIds_ThatAreNotPlainFileNames_AreRefused(string key)
    {
        var provider = new SaveDataProvider();
        // Readable saves outside the folder and in a folder below it: only a plain name may be read.
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), Util.CompressJson("{\"Name\":\"outside\"}"));
        Directory.CreateDirectory(Path.Combine(Folder, "sub"));
        File.WriteAllText(Path.Combine(Folder, "sub", "save.save"), Util.CompressJson("{\"Name\":\"below\"}"));

        Assert.False(provider.Get(key, out var data));
        Assert.Null(data);
    }

    [Fact]
    public void UnreadableFiles_AreSkipped_AndTheOthersStillList()
    {
        var provider = new SaveDataProvider();
        provider.Set(Save("good"), Picture());
        File.WriteAllText(Path.Combine(Folder, "broken.save"), "%%%");
        File.WriteAllText(Path.Combine(Folder, "empty.save"), "");
        // A save without version marker, map data or picture is still readable, so "bare" is
        // expected in the list.
        File.WriteAllText(Path.Combine(Folder, "bare.save"), Util.CompressJson("{\"Name\":\"bare\"}"));

        var fresh = new SaveDataProvider();
        fresh.Payload();

        // Sorting keeps the test independent of the order in which the files are listed.
        Assert.Equal(new[] { "bare", "good" }, fresh.GetAll().Select(c => c.data.Name).Order());
    }

    [Fact]
    public void Writes_ReplaceFilesWhole_AndLeaveNoTemporaryFiles()
    {
        var provider = new SaveDataProvider();
        provider.SetAutosave(Save("autosave", "A"), Picture());
        provider.SetAutosave(Save("autosave", "B"), Picture());
        // A temporary file left by a crash mid-write is neither listed nor read.
        File.WriteAllText(Path.Combine(Folder, ".autosave.save.0123.tmp"), "half");

        Assert.Equal(new[] { SaveDataProvider.AUTOSAVE_NAME }, Directory.GetFiles(Folder).Select(Path.GetFileName).Where(n => !n!.EndsWith(".tmp")));
        var fresh = new SaveDataProvider();
        fresh.Payload();
        Assert.Single(fresh.GetAll());
    }

    [Fact]
    public void Delete_RemovesTheFileAndTheCacheEntry()
    {
        var provider = new SaveDataProvider();
        provider.Set(Save("gone"), Picture());
        var save = provider.GetAll().Single();

        provider.Delete(save);

        Assert.Empty(provider.GetAll());
        Assert.Empty(Directory.GetFiles(Folder));
        // Get falls back to the file when the cache has no entry, so a miss shows that both are
        // gone.
        Assert.False(provider.Get(save.SaveId, out _));
    }

    [Fact]
    public void MissingSaveOrPreview_StoresNothing()
    {
        var provider = new SaveDataProvider();

        // A missing save or a missing picture makes the call do nothing, and it must not throw.
        provider.Set(null, Picture());
        provider.Set(Save("x"), null);
        provider.SetAutosave(null, Picture());

        Assert.Empty(provider.GetAll());
        Assert.Empty(Directory.GetFiles(Folder));
    }

    [Fact]
    public void A_disk_that_fails_writes_lists_no_save_that_is_not_on_it_and_keeps_the_earlier_files()
    {
        // The storage works normally until its flags are set, so the first two saves really reach
        // the disk and give the failures something to spoil.
        var storage = new FailingStorage(Folder);
        var provider = new SaveDataProvider(storage);
        Assert.True(provider.SetAutosave(Save("autosave", "OLD"), Picture()));
        Assert.True(provider.Set(Save("kept"), Picture()));
        int changes = 0;
        // Subscribed after the successful saves, so the counter sees only the failing ones and has
        // to stay at 0.
        provider.OnStatusChange += () => changes++;
        storage.FailWrites = true;

        // The three ways of writing report failure separately: false for a user save and an
        // autosave, NotWritten for pasted text that was valid but could not be stored.
        Assert.False(provider.Set(Save("lost"), Picture()));
        Assert.False(provider.SetAutosave(Save("autosave", "NEW"), Picture()));
        Assert.Equal(SaveImport.NotWritten, provider.Set(provider.DataPreparator.Serialize(Save("pasted"))));

        Assert.Equal(0, changes);
        Assert.Equal(new[] { "autosave", "kept" }, provider.GetAll().Select(c => c.data.Name).Order());
        // The cache may change only after the write has succeeded; otherwise the list would show
        // "NEW" while the file still held "OLD".
        Assert.Equal("OLD", provider.GetAll().Single(c => c.SaveId == SaveDataProvider.AUTOSAVE_NAME).data.SavableData[0].Data);
        Assert.Equal(2, Directory.GetFiles(Folder).Length);
        Assert.True(_log.Contains("could not be written", LogLevel.Error));

        // A delete that fails keeps the save, listed and on disk.
        storage.FailDeletes = true;
        var kept = provider.GetAll().Single(c => c.data.Name == "kept");
        Assert.False(provider.Delete(kept));
        Assert.Contains(kept, provider.GetAll());
        Assert.True(File.Exists(Path.Combine(Folder, kept.pathToFile)));
    }

    [Fact]
    public void The_listing_skips_locked_piped_huge_and_odd_entries_and_lists_every_other_save()
    {
        var provider = new SaveDataProvider();
        provider.SetAutosave(Save("autosave"), Picture());
        provider.Set(Save("good"), Picture());
        var locked = Path.Combine(Folder, "locked.save");
        // The content is a valid save, so only the lock can keep it off the list. The holder stays
        // open until the test ends and therefore covers Payload.
        File.WriteAllText(locked, provider.DataPreparator.Serialize(Save("locked")));
        using var holder = new FileStream(locked, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // SetLength gives the file its 1200 MiB without writing that much data, so the test stays
        // fast.
        using (var huge = new FileStream(Path.Combine(Folder, "huge.save"), FileMode.CreateNew)) huge.SetLength(1200L * 1024 * 1024);
        Directory.CreateDirectory(Path.Combine(Folder, "folder.save"));
        // The link leads to a device that yields zero bytes without end, so reading until the end
        // of the file would never finish.
        File.CreateSymbolicLink(Path.Combine(Folder, "zero.save"), "/dev/zero");
        // Opening a named pipe for reading waits for a writer for good: the listing must not open it.
        using (var mkfifo = Process.Start("mkfifo", Path.Combine(Folder, "pipe.save"))) mkfifo.WaitForExit();
        // Makes sure the pipe was really created, as the test would otherwise pass without
        // covering it.
        Assert.True(File.Exists(Path.Combine(Folder, "pipe.save")));

        var fresh = new SaveDataProvider();
        // The counter covers the current thread only, which is enough because Payload does its
        // work before it returns.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fresh.Payload();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(new[] { "autosave", "good" }, fresh.GetAll().Select(c => c.data.Name).Order());
        // The 16 MiB limit lies far below the 1200 MiB file, so reading that file into memory
        // would fail here.
        Assert.True(allocated < 16 * 1024 * 1024, $"listing allocated {allocated} bytes");
        foreach (var name in new[] { "locked.save", "huge.save", "zero.save", "pipe.save" })
            Assert.True(_log.Contains($"'{name}'", LogLevel.Warning), name + " is named in a warning");
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_file_where_the_save_folder_should_be_leaves_a_provider_that_lists_nothing_and_refuses_writes()
    {
        Directory.CreateDirectory(_dir);
        // The file takes the folder's name before the provider exists, so the provider cannot
        // create its folder.
        File.WriteAllText(Folder, "not a folder");

        var provider = new SaveDataProvider();
        provider.Payload();

        Assert.Empty(provider.GetAll());
        Assert.False(provider.Get(SaveDataProvider.AUTOSAVE_NAME, out _));
        Assert.False(provider.Set(Save("x"), Picture()));
        Assert.Empty(provider.GetAll());
        // The provider must not delete or overwrite what stands in its way.
        Assert.Equal("not a folder", File.ReadAllText(Folder));
    }

    [Fact]
    public void A_picture_bomb_costs_no_decoding_in_a_file_nor_in_pasted_text_and_a_large_picture_is_stored_small()
    {
        var provider = new SaveDataProvider();
        var bomb = Save("bomb");
        // Decoded at four bytes a pixel, 20000 x 20000 would take 1.6 GB, so the size has to be
        // judged before any pixels are unpacked.
        bomb.PreviewImage = Convert.ToBase64String(SavePictures.Bomb(20000, 20000));
        File.WriteAllText(Path.Combine(Folder, "bomb.save"), provider.DataPreparator.Serialize(bomb));

        // The measurement spans the listing, the first look at the picture and the import, so none
        // of the three may decode the bomb.
        long before = GC.GetAllocatedBytesForCurrentThread();
        provider.Payload();
        var read = provider.GetAll().Single();
        Assert.False(read.IsPreviewDecoded, "listing decodes no picture");
        // Reading Texture is what starts the decoding, and for a refused picture it yields a 1x1
        // texture.
        var shown = read.Texture;
        Assert.Equal(SaveImport.Imported, provider.Set(provider.DataPreparator.Serialize(bomb)));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((1, 1), (shown.Width, shown.Height));
        Assert.True(allocated < 32 * 1024 * 1024, $"the bomb cost {allocated} bytes");
        var imported = provider.GetAll().Single(c => c.SaveId != "bomb.save");
        Assert.True(imported.data.PreviewImage.Length <= GameSavePanelTiny, "the bomb is not stored");
        Assert.True(_log.Contains("20000 x 20000", LogLevel.Warning), string.Join("\n", _log.Entries.Select(e => e.Message)));

        // A real picture larger than the window shows is stored at the window's size.
        var large = Save("large");
        large.PreviewImage = Util.TextureToBase64(SavePictures.Gradient(1000, 500));
        Assert.Equal(SaveImport.Imported, provider.Set(provider.DataPreparator.Serialize(large)));
        var stored = Util.Base64ToTexture(provider.GetAll().Single(c => c.data.Name == "large").data.PreviewImage);
        // The longer side shrinks to 256 and the other keeps the proportion: 1000 x 500 times
        // 0.256 is 256 x 128.
        Assert.Equal((256, 128), (stored.Width, stored.Height));
    }

    /// <summary>
    /// The global prefix is needed because inside Game.Tests a bare Game would find the namespace
    /// Game.Tests.Game first.
    /// </summary>
    private const int GameSavePanelTiny = global::Game.Ui.GameSavePanel.TinyPreviewChars;

    [Fact]
    public void Names_and_dates_of_pasted_text_and_of_files_are_cut_where_they_are_read()
    {
        var provider = new SaveDataProvider();
        // One repeated letter compresses to very little, so 15 million characters fit into a small
        // file and a small paste.
        var huge = Save(new string('n', 15_000_000));
        huge.TimeStamp = new string('t', 1_000_000);
        // The emoji is a surrogate pair in positions 16 and 17. The expected name stops after the
        // 15 letters, so the cut must not leave half a pair behind.
        var surrogate = Save("abcdefghijklmno\U0001F600tail");
        File.WriteAllText(Path.Combine(Folder, "huge.save"), provider.DataPreparator.Serialize(huge));
        File.WriteAllText(Path.Combine(Folder, "emoji.save"), provider.DataPreparator.Serialize(surrogate));

        Assert.Equal(SaveImport.Imported, provider.Set(provider.DataPreparator.Serialize(huge)));
        provider.Payload();

        var names = provider.GetAll().Select(c => (c.data.Name, c.data.TimeStamp.Length)).ToArray();
        Assert.Equal(3, names.Length);
        // Two entries are expected, one from huge.save and one from the paste, so both ways in
        // apply the same limits.
        Assert.Equal(2, names.Count(n => n == (new string('n', GameSave.MaxNameLength), GameSave.MaxTimeStampLength)));
        // The date "1/2/2027" has 8 characters and is short enough to stay whole.
        Assert.Contains(("abcdefghijklmno", 8), names);
    }
}
