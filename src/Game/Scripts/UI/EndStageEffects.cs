using Bunker;
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Services;

namespace UI;

/// <summary>What the modes' win screens share: the confetti at the camera and the event's completion on the end view.</summary>
public static class EndStageEffects
{
    /// <summary>Drops the view's confetti as a child of the camera (gone after a few seconds) and plays its sound there.</summary>
    public static void Celebrate(EndStageView view, Camera camera, IAudioService audio)
    {
        var at = camera.Transform.Position;
        if (view.Confetti is { } confetti)
        {
            var burst = EngineObject.Instantiate(confetti, camera.Transform);
            burst.Transform.Position = at;
            burst.Play();
            EngineObject.Destroy(burst.GameObject, EndMiniGameLevelController.ConfettiSeconds);
        }
        if (view.ConfettiClip is { } clip) audio.PlayOneShot(clip, at, EndMiniGameLevelController.ConfettiVolume);
    }

    /// <summary>
    /// The button reads "SANDBOX" and the unlock panel slides in with the event's prize; an event missing from the
    /// events data is logged and the panel keeps its own text.
    /// </summary>
    public static void CompleteEvent(EndStageView view, SandboxUnlockController unlock, IMiniGameEventsData eventsData, string eventName, string screen)
    {
        string? text = null;
        try
        {
            text = eventsData.GetInfoByPrefKey(eventName).UnlockDisplayName;
        }
        catch (ArgumentException e)
        {
            Log.Error($"The {screen} end screen has no unlock text: {e.Message}");
        }
        if (view.Button?.GetComponentInChildren<Text>() is { } label) label.Value = EndMiniGameLevelController.SandboxLabel;
        unlock.ShowUnlock(text, null);
    }
}
