using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace CineSpell.Engine.Raylib.Input;

/// <summary>The system clipboard, as text; it needs the open window.</summary>
public sealed class RaylibClipboard
{
    public void SetText(string text) => SetClipboardText(text);

    /// <summary>The clipboard's text, or empty when it holds none.</summary>
    public unsafe string GetText() => Marshal.PtrToStringUTF8((IntPtr)GetClipboardText()) ?? string.Empty;
}
