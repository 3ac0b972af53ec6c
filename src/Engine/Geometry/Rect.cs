namespace Engine.Geometry;

/// <summary>A point or a size in logical units (the 1280×720 canvas).</summary>
public readonly record struct Vec2(float X, float Y)
{
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec2 operator *(Vec2 a, float k) => new(a.X * k, a.Y * k);
}

/// <summary>An axis-aligned rectangle in logical units.</summary>
public readonly record struct Rect(float X, float Y, float W, float H)
{
    /// <summary>A rectangle of a size only, for a child whose place its parent decides (a stack, a list).</summary>
    public static Rect Sized(float width, float height) => new(0, 0, width, height);

    public float Right => X + W;
    public float Bottom => Y + H;
    public Vec2 Position => new(X, Y);
    public Vec2 Center => new(X + W / 2, Y + H / 2);

    public bool Contains(Vec2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;

    public Rect Offset(Vec2 d) => new(X + d.X, Y + d.Y, W, H);

    public Rect Inset(float d) => new(X + d, Y + d, W - 2 * d, H - 2 * d);

    public Rect Intersect(Rect o)
    {
        float x = Math.Max(X, o.X), y = Math.Max(Y, o.Y);
        float r = Math.Min(Right, o.Right), b = Math.Min(Bottom, o.Bottom);
        return new Rect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
