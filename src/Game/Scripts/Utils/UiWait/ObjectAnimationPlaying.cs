using Engine.Animation;

namespace Utils.UiWait;

/// <summary>Holds when the named object's clip player is playing the named clip (never when the object is missing).</summary>
public sealed class ObjectAnimationPlaying : Condition<string>
{
    public ObjectAnimationPlaying(string objectName, string clipName) : base(objectName, clipName) { }

    public override bool Satisfied()
    {
        var player = SceneObjects.Find(ObjectName)?.GetComponent<ClipPlayer>();
        return player is { IsDestroyed: false } && Param is not null && player.IsPlayingClip(Param);
    }
}
