namespace Challenges;

/// <summary>Makes the level's thrown characters, each at its template's own place.</summary>
public sealed class ThrowCharFactory
{
    private readonly LevelRepository _repository;

    public ThrowCharFactory(LevelRepository repository) => _repository = repository;

    /// <exception cref="InvalidOperationException">The level has no throwable template, or it has no <see cref="ThrowableCharacter"/>.</exception>
    public ThrowableCharacter Create()
    {
        var template = _repository.ThrowChar ?? throw new InvalidOperationException("The level has no throwable character.");
        var go = template.Instantiate();
        return go.GetComponent<ThrowableCharacter>() ?? throw new InvalidOperationException($"'{go.Name}' is not a throwable character.");
    }
}
