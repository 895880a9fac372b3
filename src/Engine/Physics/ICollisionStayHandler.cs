namespace Engine.Physics;

/// <summary>Called every fixed step while a contact lasts (not while both bodies sleep). See <see cref="ICollisionEnterHandler"/>.</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay(Collision collision);
}
