using Engine.Platform.Services;

namespace Engine.Raylib;

/// <summary>The system clipboard through the window (needs an open window).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib_cs.Raylib.GetClipboardText_() ?? "";
        set => Raylib_cs.Raylib.SetClipboardText(value ?? "");
    }
}
