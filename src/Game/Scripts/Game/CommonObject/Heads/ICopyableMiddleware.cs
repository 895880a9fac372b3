namespace Game.CommonObject.Heads;

/// <summary>A middleware whose settings a copy of its owner's template takes, without its state.</summary>
public interface ICopyableMiddleware
{
    /// <summary>A fresh middleware with these settings; references into the owner's tree go through <paramref name="mirror"/>.</summary>
    IHealthOnDamageMiddleware CopySettings(ReferenceMirror? mirror);
}
