namespace Engine.Physics;

/// <summary>Called on the components of a <see cref="CharacterController"/>'s object for each collider a Move call touched, at the end of the call.</summary>
public interface IControllerColliderHitHandler
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}
