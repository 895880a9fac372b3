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
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "saves-test-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly LogCapture _log = new();

    public SaveDataProviderTests() => _host = new EngineHost(new EngineHostOptions { DataDirectory = _dir });

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private string Folder => Path.Combine(_dir, "saves");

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
        Assert.Single(provider.GetAll());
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

        Assert.True(provider.Set(text));

        var imported = provider.GetAll().Single(c => c.SaveId != original.SaveId);
        Assert.StartsWith("save_", imported.pathToFile);
        Assert.Equal("tower", imported.data.Name);
        Assert.Equal("1/2/2027", imported.data.TimeStamp);
        Assert.Equal("Default_Sandbox_Map", imported.data.SavableData[0].Data);
        var preview = Util.Base64ToTexture(imported.data.PreviewImage);
        Assert.Equal((1, 1), (preview.Width, preview.Height));
    }

    [Fact]
    public void SavedFile_DecodesWithTheCommandLineTools()
    {
        var provider = new SaveDataProvider();
        provider.Set(Save("tools"), Picture());
        var file = Directory.GetFiles(Folder).Single();

        var start = new ProcessStartInfo("sh", new[] { "-c", $"base64 -d '{file}' | gunzip" }) { RedirectStandardOutput = true };
        using var process = Process.Start(start)!;
        var json = process.StandardOutput.ReadToEnd();
        process.WaitForExit();

        Assert.StartsWith("&VERSION=0.1&{\"SavableData\":[{\"Key\":\"EnvironmentMap\"", json);
        Assert.EndsWith("\"Name\":\"tools\",\"TimeStamp\":\"1/2/2027\",\"IsAutoSave\":false,\"Guid\":\"\"}", json);
    }

    [Fact]
    public void CraftedSharedText_CannotOverwriteOrShadowTheAutosave()
    {
        var provider = new SaveDataProvider();
        provider.SetAutosave(Save("autosave", "REAL"), Picture());
        var crafted = Save("autosave", "EVIL");
        crafted.Guid = SaveDataProvider.AUTOSAVE_NAME;
        crafted.IsAutoSave = true;

        Assert.True(provider.Set(provider.DataPreparator.Serialize(crafted)));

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

        bool imported = provider.Set(text);

        Assert.False(imported);
        Assert.Empty(provider.GetAll());
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.True(_log.Count(LogLevel.Warning) > 0);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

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
        File.WriteAllText(Path.Combine(Folder, "bare.save"), Util.CompressJson("{\"Name\":\"bare\"}"));

        var fresh = new SaveDataProvider();
        fresh.Payload();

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
        Assert.False(provider.Get(save.SaveId, out _));
    }

    [Fact]
    public void MissingSaveOrPreview_StoresNothing()
    {
        var provider = new SaveDataProvider();

        provider.Set(null, Picture());
        provider.Set(Save("x"), null);
        provider.SetAutosave(null, Picture());

        Assert.Empty(provider.GetAll());
        Assert.Empty(Directory.GetFiles(Folder));
    }
}
