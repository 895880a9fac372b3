namespace Engine.Composition;

/// <summary>Entry point: started after every <see cref="IStartable"/>; the token is cancelled when the scope is disposed. Faults are logged.</summary>
public interface IAsyncStartable
{
    Task StartAsync(CancellationToken cancellation);
}
