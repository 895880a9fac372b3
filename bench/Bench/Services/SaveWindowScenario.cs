using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Messaging;
using Engine.Rendering;
using Game.Ui;
using GameStateMachine;
using SaveLoad;
using Utils;
using WindowFramework;
using WindowFramework.Messages;

namespace Bench.Services;

/// <summary>
/// The save window of the real sandbox opened over a folder of many saves, a few of them picture bombs (a PNG header
/// claiming 17000 × 17000 pixels, which the decoder itself would take). Reports the bytes the opening allocates, the growth of the process's memory and
/// how many previews were decoded (the target: under 200 MB for 50 saves).
/// </summary>
public static class SaveWindowScenario
{
    public static string Run(int saves = 50, int bombs = 3)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bench-saves-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(new EngineHostOptions { DataDirectory = dir, ScreenWidth = 1280, ScreenHeight = 720 });
            ProjectScope.Build(ShellScenes.ProjectInstallers());
            ShellScenes.Register();
            SceneManager.LoadScene(global::Services.SceneLoaderService.SANDBOX_SCENE);
            for (int i = 0; i < 600 && !Playing(); i++) host.Step();
            if (!Playing()) return "saves window: the sandbox did not start";
            WriteSaves(Path.Combine(dir, "saves"), saves, bombs);

            GC.Collect();
            long workingSet = Environment.WorkingSet;
            long before = GC.GetAllocatedBytesForCurrentThread();
            SceneScopes.Active!.Resolve<IPublisher<MessageOpenWindow>>().OpenWindow<GameSaveWindow>(UiScope.Local);
            host.Step();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            long grown = Environment.WorkingSet - workingSet;
            var panels = SceneScopes.Active.Resolve<GameSaveController>().Panels;
            int decoded = panels.Count(p => p.SaveRef is { IsPreviewDecoded: true });
            int refused = panels.Count(p => p.SaveRef is { IsPreviewDecoded: true, Texture.Width: 1 });
            return $"saves window, {saves} saves ({bombs} picture bombs): {allocated / (1024 * 1024)} MB allocated, "
                   + $"working set +{Math.Max(0, grown) / (1024 * 1024)} MB, {decoded} of {panels.Count} previews decoded, {refused} refused";
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    private static bool Playing() => SceneScopes.Active is { } scope && scope.TryResolve<IGameStateMachine>(out var machine)
                                     && ((AbstractStateMachine)machine).CurrentState is GameStateMachine.States.SandboxState;

    private static void WriteSaves(string folder, int count, int bombs)
    {
        var producer = new JsonDataProducer(SaveDataProvider.VERSION_PATTERN, SaveDataProvider.VERSION);
        var picture = new Texture2D(256, 256, TextureFormat.RGB24);
        var pixels = picture.RawPixels;
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1]) = ((byte)(i / 4 % 256), (byte)(i / 1024));
        string preview = Util.TextureToBase64(picture);
        string bomb = Convert.ToBase64String(PngHeaderOnly(17000, 17000));
        Directory.CreateDirectory(folder);
        for (int i = 0; i < count; i++)
        {
            var save = new GameSave { Name = "save " + i, TimeStamp = "1/2/2027", PreviewImage = i < bombs ? bomb : preview };
            File.WriteAllText(Path.Combine(folder, $"save_{i:D3}.save"), producer.Serialize(save));
        }
    }

    // A real small PNG whose header is rewritten to claim the size (the IHDR's width, height and CRC); its image
    // stream stays that of the small picture.
    private static byte[] PngHeaderOnly(int width, int height)
    {
        var png = new Texture2D(32, 32, TextureFormat.RGB24).EncodeToPng();
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32.Compute(png.AsSpan(12, 17)));
        return png;
    }
}
