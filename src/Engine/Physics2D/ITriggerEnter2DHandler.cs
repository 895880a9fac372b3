namespace Engine.Physics2D;

/// <summary>
/// Implemented by components on a 2D collider's object or on its body's object to hear that another
/// collider began to overlap it when either of the two is a trigger. Called after the fixed step.
/// </summary>
public interface ITriggerEnter2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}
