using Engine.Core;

namespace Engine.Storage;

/// <summary>The clipboard of the running host (the system clipboard on the desktop, memory headless).</summary>
public static class Clipboard
{
    private static IClipboard Backend => World.Current.Services.GetOrCreate<IClipboard>(() => new MemoryClipboard());

    public static string GetText()
    {
        try { return Backend.GetText() ?? string.Empty; }
        catch (Exception e)
        {
            Log.Exception(e);
            return string.Empty;
        }
    }

    public static void SetText(string text)
    {
        try { Backend.SetText(text ?? string.Empty); }
        catch (Exception e) { Log.Exception(e); }
    }
}
