namespace Engine.RaylibHost.Drawing;

/// <summary>A rectangle of whole window pixels: columns <see cref="X0"/> to <see cref="X1"/> and rows <see cref="Y0"/> to <see cref="Y1"/>, the far edges excluded.</summary>
public readonly record struct PixelBox(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public long Area => IsEmpty ? 0 : (long)(X1 - X0) * (Y1 - Y0);

    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    public PixelBox Intersect(PixelBox o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));

    public bool Contains(PixelBox o) => o.X0 >= X0 && o.Y0 >= Y0 && o.X1 <= X1 && o.Y1 <= Y1;

    public bool Overlaps(PixelBox o) => o.X0 < X1 && o.X1 > X0 && o.Y0 < Y1 && o.Y1 > Y0;

    /// <summary>Every pixel the rectangle touches, even in part: what a shape inside it may reach.</summary>
    public static PixelBox Around(float x, float y, float w, float h) =>
        new((int)MathF.Floor(x), (int)MathF.Floor(y), (int)MathF.Ceiling(x + w), (int)MathF.Ceiling(y + h));

    /// <summary>Only the pixels the rectangle covers whole: what a fill of it is sure to paint over.</summary>
    public static PixelBox Within(float x, float y, float w, float h) =>
        new((int)MathF.Ceiling(x), (int)MathF.Ceiling(y), (int)MathF.Floor(x + w), (int)MathF.Floor(y + h));

    /// <summary>Adds to <paramref name="into"/> the parts of this box that <paramref name="hole"/> leaves: up to four bands.</summary>
    public void Subtract(PixelBox hole, List<PixelBox> into)
    {
        var h = Intersect(hole);
        if (h.IsEmpty)
        {
            into.Add(this);
            return;
        }
        // Bands above and below take the whole width; the two beside the hole only its rows.
        if (h.Y0 > Y0) into.Add(this with { Y1 = h.Y0 });
        if (h.Y1 < Y1) into.Add(this with { Y0 = h.Y1 });
        if (h.X0 > X0) into.Add(new PixelBox(X0, h.Y0, h.X0, h.Y1));
        if (h.X1 < X1) into.Add(new PixelBox(h.X1, h.Y0, X1, h.Y1));
    }
}
