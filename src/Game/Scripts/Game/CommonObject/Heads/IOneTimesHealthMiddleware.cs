namespace Game.CommonObject.Heads;

/// <summary>A hit step that runs until it has done its work once.</summary>
public interface IOneTimesHealthMiddleware : IHealthOnDamageMiddleware
{
    /// <summary>It has done its work: its controller calls it no more.</summary>
    bool WasActivate { get; }
}
