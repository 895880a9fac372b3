namespace Engine.Physics2D;

/// <summary>
/// Implemented by components on a 2D collider's object or on its body's object to hear that a solid
/// contact began. Called after the fixed step's 2D physics, once per collider pair and side.
/// </summary>
public interface ICollisionEnter2DHandler
{
    void OnCollisionEnter2D(Collision2D collision);
}
