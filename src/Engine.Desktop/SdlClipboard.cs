using System.Runtime.InteropServices;
using System.Text;
using Engine.Core;
using Engine.Storage;

namespace Engine.Desktop;

/// <summary>The system clipboard through SDL2 (the window's video subsystem must be running).</summary>
internal sealed class SdlClipboard : IClipboard
{
    public SdlClipboard() => SdlNative.EnsureLoaded();

    public string GetText()
    {
        if (SdlNative.HasClipboardText() == 0) return string.Empty;
        var text = SdlNative.GetClipboardText();
        if (text == IntPtr.Zero) return string.Empty;
        try { return Marshal.PtrToStringUTF8(text) ?? string.Empty; }
        finally { SdlNative.Free(text); }
    }

    public void SetText(string text)
    {
        // A NUL inside the text would silently cut it short; the clipboard gets the text up to it and we say so.
        int nul = text.IndexOf('\0');
        if (nul >= 0)
        {
            Log.Warning("Clipboard text contained a NUL character; the text after it was dropped.");
            text = text[..nul];
        }
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        if (SdlNative.SetClipboardText(bytes) != 0)
            throw new InvalidOperationException("The clipboard refused the text: " + (Marshal.PtrToStringUTF8(SdlNative.GetError()) ?? "unknown error"));
    }
}
