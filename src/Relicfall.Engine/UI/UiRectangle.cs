/*
 * Stores a box as corner and size, shared by layout, painting and hit tests.
 */
using System.Numerics;

namespace Relicfall.Engine.UI;

/// <summary>A rectangle in interface units, y growing downward.</summary>
public readonly record struct UiRectangle(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>
    /// Edges count as inside, so neighbours sharing an edge both contain its points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>
    /// Scales about the origin, so the corner moves too: X 10 becomes 20 at k 2.
    /// </summary>
    public UiRectangle Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);

    public UiRectangle Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);
}
