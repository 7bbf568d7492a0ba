using System.Numerics;

namespace FuseRelay.Platform.UI;

/// <summary>
/// One laid-out line of a text: characters [<see cref="Start"/>, Start + <see cref="Length"/>) of
/// its content, <see cref="Width"/> wide, its top-left corner <see cref="Offset"/> from the
/// rectangle's top-left corner (x right, y down, local units).
/// </summary>
public readonly record struct TextLine(int Start, int Length, float Width, Vector2 Offset);
