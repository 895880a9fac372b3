using Engine.Core;
using Game.Selecting;

namespace Game.CommonObject.ZandoroToilet;

/// <summary>The select-menu chores every flyer kind shares: its actions live while it is enabled, and each copy owns its own.</summary>
internal static class FlyerActions
{
    /// <summary>Enables the actions; the AI switch starts from the flyer's real state.</summary>
    public static void Enable(List<SelectableAction>? actions, BaseFlying flyer)
    {
        if (actions is null) return;
        foreach (var action in actions)
        {
            action.Enable();
            if (action is HeliMonsterAction) action.IsActive.Value = flyer.TreeEnabled;
        }
    }

    public static void Dispose(List<SelectableAction>? actions)
    {
        if (actions is null) return;
        foreach (var action in actions) action.Dispose();
    }

    public static List<SelectableAction>? Copy(List<SelectableAction>? actions, Component template, Component copy)
        => actions is null ? null : SelectableActionCopier.CopyList(actions, template, copy);
}
