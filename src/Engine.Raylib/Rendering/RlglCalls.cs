using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The batch's per-corner calls, made without the runtime's switch to native code and back: each only writes the
/// corner into the batch's memory and returns, so nothing in them can wait or call back — as long as the batch has
/// room for every corner of the run, made beforehand the ordinary way (a full batch is sent from inside the corner
/// call). A frame sends thousands of corners, each with two or three such calls.
/// </summary>
internal static partial class RlglCalls
{
    private const string Library = "raylib";

    /// <summary>The most corners a run sent through these calls may have: well within the batch's room (8,192 quads).</summary>
    public const int MostCorners = 4096;

    [LibraryImport(Library, EntryPoint = "rlColor4ub")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Color4ub(byte r, byte g, byte b, byte a);

    [LibraryImport(Library, EntryPoint = "rlTexCoord2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void TexCoord2f(float x, float y);

    [LibraryImport(Library, EntryPoint = "rlVertex2f")]
    [SuppressGCTransition]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    public static partial void Vertex2f(float x, float y);
}
