using System.Numerics;
using Engine.Core;

namespace Game.Factories;

/// <summary>
/// The single entry that creates sandbox entities by factory id; the kind is a character, sandbox object
/// or weapon type given as the type argument. Characters take the given rotation, objects and weapons their template's.
/// </summary>
public interface IMainFactory
{
    /// <exception cref="KeyNotFoundException">No factory for <typeparamref name="T"/>, or no such id.</exception>
    T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent) where T : class;

    /// <exception cref="KeyNotFoundException">No factory for <typeparamref name="T"/>, or no such id.</exception>
    T? Create<T>(string id, Vector3 pos, Quaternion rot, bool useTemplateRotation = false) where T : class;

    /// <summary>At the origin with no rotation.</summary>
    /// <exception cref="KeyNotFoundException">No factory for <typeparamref name="T"/>, or no such id.</exception>
    T? Create<T>(string id) where T : class;
}
