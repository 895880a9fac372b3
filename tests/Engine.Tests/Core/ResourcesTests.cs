using System.Runtime.CompilerServices;
using Engine.Core;
using Xunit;

namespace Engine.Tests.Core;

public sealed class ResourcesTests
{
    private sealed class Asset(string name)
    {
        public string Name { get; } = name;
    }

    [Theory]
    [InlineData("Mixer/Mixer", "Mixer/Mixer")]
    [InlineData("Mixer/Mixer", "Mixer\\Mixer")]
    [InlineData("Hook", "/Hook")]
    public void Load_answers_one_instance_per_path_however_the_path_is_spelt(string registered, string asked)
    {
        using var host = new EngineHost();
        int made = 0;
        Resources.Register(registered, () => new Asset(registered + ++made));

        var first = Resources.Load<Asset>(asked);
        var second = Resources.Load<Asset>(registered);

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
    }

    [Fact]
    public void Missing_path_wrong_type_and_failing_maker_answer_null_with_a_log_line()
    {
        using var host = new EngineHost();
        using var log = new LogCapture();
        Resources.Register<Asset>("Finger", () => new Asset("finger"));
        Resources.Register<Asset>("Broken", () => throw new InvalidOperationException("no template"));

        Assert.Null(Resources.Load<Asset>("Joint"));
        Assert.Null(Resources.Load<string>("Finger"));
        Assert.Null(Resources.Load<Asset>("Broken"));
        Assert.True(log.Contains("No resource at 'Joint'", LogLevel.Warning));
        Assert.True(log.Contains("not a String", LogLevel.Warning));
        Assert.True(log.Contains("no template"));
        Assert.Equal(0, Resources.LoadedCount);
    }

    [Fact]
    public void Unload_unused_drops_only_assets_nothing_holds_and_registrations_survive_scene_loads()
    {
        using var host = new EngineHost();
        int made = 0;
        Resources.Register("Hook", () => new Asset("hook" + ++made));
        Resources.Register("Finger", () => new Asset("finger" + ++made));
        SceneManager.Register("Other", _ => { });
        var held = Resources.Load<Asset>("Hook");
        LoadAndForget("Finger");
        SceneManager.LoadScene("Other");
        host.Step();

        int dropped = Resources.UnloadUnusedAssets();

        Assert.Equal(1, dropped);
        Assert.Same(held, Resources.Load<Asset>("Hook"));
        Assert.Equal("finger3", Resources.Load<Asset>("Finger")!.Name);
        Assert.Equal(2, Resources.LoadedCount);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoadAndForget(string path) => Assert.NotNull(Resources.Load<Asset>(path));
}
