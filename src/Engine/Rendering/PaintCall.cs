using System.Numerics;

namespace Engine.Rendering;

public enum PaintKind { Quad, Triangle, Text }

/// <summary>One call a <see cref="NullPainter2D"/> recorded: what it would have drawn, where, and under which clip.</summary>
public sealed record PaintCall(PaintKind kind, Vector2[] corners, Color color, Texture? texture, Rect uv,
    string? text, Font? font, float size, float rotation, Rect? scissor);
