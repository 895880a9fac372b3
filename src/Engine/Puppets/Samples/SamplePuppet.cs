using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Puppets.Samples;

/// <summary>
/// A plain animated puppet character for the puppet tests, benchmark and showcase: a root with a
/// "Model" child (humanoid skeleton and animator: "Idle" by default, "Walk" while the bool "Walk" is
/// set, and the get-up states returning to idle) and a "Puppet" child built by <see cref="PuppetBuilder"/>.
/// </summary>
public static class SamplePuppet
{
    /// <summary>Name of the walking flag of the sample controller.</summary>
    public const string WalkParameter = "Walk";

    private static readonly Dictionary<HumanoidProportions, AnimatorController> Controllers = new();

    /// <summary>The controller shared by every sample puppet of that size.</summary>
    public static AnimatorController ControllerFor(HumanoidProportions proportions)
    {
        lock (Controllers)
        {
            if (Controllers.TryGetValue(proportions, out var found)) return found;
            var clips = HumanoidClips.Create(proportions);
            var c = new AnimatorController("SamplePuppet");
            c.AddBool(WalkParameter);
            var idle = c.AddState("Idle", clips.Idle);
            var walk = c.AddState("Walk", clips.Walk);
            var prone = c.AddState("GetUpProne", clips.GetUpProne);
            var supine = c.AddState("GetUpSupine", clips.GetUpSupine);
            idle.AddTransition(walk).If(WalkParameter).Over(0.2f);
            walk.AddTransition(idle).IfNot(WalkParameter).Over(0.2f);
            prone.AddTransition(idle).AtExitTime(1f).Over(0.2f);
            supine.AddTransition(idle).AtExitTime(1f).Over(0.2f);
            Controllers[proportions] = c;
            return c;
        }
    }

    /// <summary>
    /// Builds a sample character standing at <paramref name="position"/> facing along
    /// <paramref name="rotation"/> (+z unturned) and answers its puppet. <paramref name="walk"/> starts it walking in place.
    /// </summary>
    public static Puppet Build(Vector3 position, Quaternion rotation, bool walk = false, HumanoidProportions? proportions = null, string name = "SampleCharacter")
    {
        proportions ??= new HumanoidProportions();
        var root = new GameObject(name);
        root.Transform.SetPositionAndRotation(position, rotation);
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        var skeleton = HumanoidBuilder.Build(model.Transform, proportions);
        var animator = HumanoidBuilder.AddAnimator(skeleton, ControllerFor(proportions));
        if (walk) animator.SetBool(WalkParameter, true);
        var puppetObject = new GameObject("Puppet");
        puppetObject.Transform.SetParent(root.Transform, false);
        return PuppetBuilder.Build(puppetObject, skeleton, PuppetLayout.Humanoid);
    }
}
