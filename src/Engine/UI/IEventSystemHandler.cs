namespace Engine.UI;

/// <summary>Marks components that receive UI events; the event system calls them during the Initialization point.</summary>
public interface IEventSystemHandler
{
}
