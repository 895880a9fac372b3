using Engine.Core;

namespace Db;

/// <summary>One catalogue entry: the factory id and the template it creates.</summary>
public sealed record FactoryInfo(string Id, Prefab Template);
