namespace Engine.Puppets;

/// <summary>Hears the contacts of one muscle through its <see cref="MuscleCollisionBroadcaster"/>.</summary>
public interface IMuscleCollisionListener
{
    /// <summary>A contact began (<see cref="MuscleCollision.IsStay"/> false) or goes on (true), after the physics step.</summary>
    void OnMuscleCollision(MuscleCollision collision);

    /// <summary>A contact ended, after the physics step.</summary>
    void OnMuscleCollisionExit(MuscleCollision collision);
}
