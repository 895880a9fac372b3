using Engine.Animation;

namespace Content.Modes.Bunker;

/// <summary>Animator controllers built once per body proportions (their clips are made to fit the body).</summary>
internal sealed class HumanoidControllers(Func<HumanoidClips, AnimatorController> build)
{
    private readonly Dictionary<HumanoidProportions, AnimatorController> _controllers = new();

    public AnimatorController For(HumanoidProportions proportions)
    {
        lock (_controllers)
        {
            if (!_controllers.TryGetValue(proportions, out var c))
            {
                c = build(HumanoidClips.Create(proportions));
                _controllers[proportions] = c;
            }
            return c;
        }
    }
}
