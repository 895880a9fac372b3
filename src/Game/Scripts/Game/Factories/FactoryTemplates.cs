namespace Game.Factories;

/// <summary>Look-up of a template by factory id with an error that names the id and the kind.</summary>
internal static class FactoryTemplates
{
    public static T Get<T>(IReadOnlyDictionary<string, T> templates, string id, string kind)
    {
        if (templates.TryGetValue(id, out var template)) return template;
        throw new KeyNotFoundException($"The catalogue has no {kind} with the factory id \"{id}\".");
    }
}
