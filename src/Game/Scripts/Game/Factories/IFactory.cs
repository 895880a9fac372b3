using System.Numerics;
using Engine.Core;

namespace Game.Factories;

/// <summary>Creates one kind of sandbox entity from its template by factory id.</summary>
public interface IFactory
{
    /// <summary>The created entity as <typeparamref name="T"/>, or none when it is not one. <paramref name="parent"/> is not used.</summary>
    /// <exception cref="KeyNotFoundException">The catalogue has no such id for this kind.</exception>
    T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent, bool useTemplateRotation = false) where T : class;
}
