using Engine.Geometry;

namespace Engine.UI;

public enum StackDirection
{
    /// <summary>Children from top to bottom.</summary>
    Vertical,

    /// <summary>Children from left to right.</summary>
    Horizontal,
}

/// <summary>Which sides of a stack follow its children's size instead of staying as set.</summary>
[Flags]
public enum Fit
{
    None = 0,
    Width = 1,
    Height = 2,
    Both = Width | Height,
}

/// <summary>Space kept free inside a container's edges.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    public static Insets All(float d) => new(d, d, d, d);

    public static Insets Symmetric(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Places its shown children one after another, down or across, with <see cref="Spacing"/>
/// between them and <see cref="Padding"/> inside its edges, so forms and button columns need
/// no hand-computed coordinates. Along its direction each child keeps its own length, or, when
/// added with <see cref="Fill{T}"/>, shares the room the others leave. Across, children are
/// stretched to the inside of the stack unless that side follows the children (<see cref="Fit"/>).
/// The stack arranges itself whenever a child is added, leaves, is shown or hidden, or changes
/// size, and whenever its own size changes, so positions are right before the first frame.
/// </summary>
public sealed class Stack : Widget
{
    private readonly Dictionary<Widget, float> _weights = new();
    private float _spacing;
    private Insets _padding;
    private Fit _fit;
    private bool _stretch = true;
    private Align _crossAlign = Align.Start;
    private Align _mainAlign = Align.Start;
    private bool _arranging;

    public Stack(string name, Rect rect, StackDirection direction, float spacing = 0, Fit fit = Fit.None) : base(name, rect)
    {
        Direction = direction;
        _spacing = spacing;
        _fit = fit;
    }

    /// <summary>A column of the given width whose height follows its children.</summary>
    public static Stack Column(string name, float x, float y, float width, float spacing = 0) =>
        new(name, new Rect(x, y, width, 0), StackDirection.Vertical, spacing, Fit.Height);

    /// <summary>A row of the given width and height; its children fill its height.</summary>
    public static Stack Row(string name, Rect rect, float spacing = 0) =>
        new(name, rect, StackDirection.Horizontal, spacing);

    public StackDirection Direction { get; }

    public float Spacing
    {
        get => _spacing;
        set => Update(ref _spacing, value);
    }

    public Insets Padding
    {
        get => _padding;
        set => Update(ref _padding, value);
    }

    public Fit Fit
    {
        get => _fit;
        set => Update(ref _fit, value);
    }

    /// <summary>Whether children take the stack's whole inside across its direction.</summary>
    public bool Stretch
    {
        get => _stretch;
        set => Update(ref _stretch, value);
    }

    /// <summary>Where children that are not stretched sit across the direction.</summary>
    public Align CrossAlign
    {
        get => _crossAlign;
        set => Update(ref _crossAlign, value);
    }

    /// <summary>Where the children as a whole sit along the direction when they leave room over.</summary>
    public Align MainAlign
    {
        get => _mainAlign;
        set => Update(ref _mainAlign, value);
    }

    /// <summary>Raised after an arrangement changed the stack's own size.</summary>
    public event Action<Stack>? Resized;

    /// <summary>
    /// Adds a child that takes <paramref name="weight"/> shares of the length the fixed children
    /// leave free. In a stack whose length follows its children it keeps its own length.
    /// </summary>
    public T Fill<T>(T child, float weight = 1) where T : Widget
    {
        if (weight <= 0)
            throw new ArgumentOutOfRangeException(nameof(weight), weight, "a share must be positive");
        _weights[child] = weight;
        return Add(child);
    }

    /// <summary>Adds a fixed gap of <paramref name="length"/> along the direction.</summary>
    public Widget Gap(float length) =>
        Add(new Widget("Gap", Direction == StackDirection.Vertical ? Rect.Sized(0, length) : Rect.Sized(length, 0)));

    /// <summary>Adds an empty child that takes the free length, pushing what follows to the far end.</summary>
    public Widget Spring() => Fill(new Widget("Spring", Rect.Sized(0, 0)));

    protected override void OnChildrenChanged() => Arrange();

    protected override void OnResized() => Arrange();

    /// <summary>Places the children now; the stack does this by itself when anything changes.</summary>
    public void Arrange()
    {
        if (_arranging)
            return;
        _arranging = true;
        try
        {
            ArrangeChildren();
        }
        finally
        {
            _arranging = false;
        }
    }

    private void ArrangeChildren()
    {
        bool vertical = Direction == StackDirection.Vertical;
        var items = new List<Widget>();
        foreach (var c in Children)
            if (c.Shown && !c.IsDestroyed)
                items.Add(c);
        foreach (var gone in _weights.Keys.Where(w => w.Parent != this).ToList())
            _weights.Remove(gone);

        bool fitMain = _fit.HasFlag(vertical ? Fit.Height : Fit.Width);
        bool fitCross = _fit.HasFlag(vertical ? Fit.Width : Fit.Height);
        float padMainStart = vertical ? _padding.Top : _padding.Left;
        float padMain = vertical ? _padding.Vertical : _padding.Horizontal;
        float padCrossStart = vertical ? _padding.Left : _padding.Top;
        float padCross = vertical ? _padding.Horizontal : _padding.Vertical;

        // Across first: a stretched child may change its own length when its breadth changes
        // (a nested stack, a wrapped text), so lengths are read only after this.
        float innerCross = Math.Max(0, (vertical ? Rect.W : Rect.H) - padCross);
        if (fitCross)
            innerCross = items.Count == 0 ? 0 : items.Max(c => Cross(c.Rect, vertical));
        else if (_stretch)
            foreach (var c in items)
                c.Rect = WithCross(c.Rect, vertical, innerCross);

        var lengths = new float[items.Count];
        var weights = new float[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            lengths[i] = Main(items[i].Rect, vertical);
            weights[i] = !fitMain && _weights.TryGetValue(items[i], out var wgt) ? wgt : 0;
        }
        float innerMain = fitMain ? Total(lengths, _spacing) : Math.Max(0, (vertical ? Rect.H : Rect.W) - padMain);
        Share(lengths, weights, innerMain, _spacing);

        float used = Total(lengths, _spacing);
        float pos = padMainStart + _mainAlign switch
        {
            Align.Center => (innerMain - used) / 2,
            Align.End => innerMain - used,
            _ => 0,
        };
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            float breadth = Cross(c.Rect, vertical);
            float across = padCrossStart + (_stretch && !fitCross ? 0 : _crossAlign switch
            {
                Align.Center => (innerCross - breadth) / 2,
                Align.End => innerCross - breadth,
                _ => 0,
            });
            c.Rect = vertical
                ? new Rect(across, pos, breadth, lengths[i])
                : new Rect(pos, across, lengths[i], breadth);
            pos += lengths[i] + _spacing;
        }

        var size = new Vec2(Rect.W, Rect.H);
        if (fitMain)
            size = vertical ? size with { Y = innerMain + padMain } : size with { X = innerMain + padMain };
        if (fitCross)
            size = vertical ? size with { X = innerCross + padCross } : size with { Y = innerCross + padCross };
        if (size.X != Rect.W || size.Y != Rect.H)
        {
            Rect = Rect with { W = size.X, H = size.Y };
            Resized?.Invoke(this);
        }
    }

    /// <summary>
    /// Gives the children with a share (weight above 0) the length that those without one leave
    /// of <paramref name="available"/>, in proportion to their shares; a child with a share keeps
    /// at least nothing. Lengths of children without a share are left as they are.
    /// </summary>
    public static void Share(float[] lengths, float[] weights, float available, float spacing)
    {
        float fixedLength = 0, totalWeight = 0;
        for (int i = 0; i < lengths.Length; i++)
        {
            if (weights[i] > 0)
                totalWeight += weights[i];
            else
                fixedLength += lengths[i];
        }
        if (totalWeight <= 0)
            return;
        float free = Math.Max(0, available - fixedLength - spacing * Math.Max(0, lengths.Length - 1));
        for (int i = 0; i < lengths.Length; i++)
            if (weights[i] > 0)
                lengths[i] = free * weights[i] / totalWeight;
    }

    private static float Total(float[] lengths, float spacing) =>
        lengths.Length == 0 ? 0 : lengths.Sum() + spacing * (lengths.Length - 1);

    private static float Main(Rect r, bool vertical) => vertical ? r.H : r.W;

    private static float Cross(Rect r, bool vertical) => vertical ? r.W : r.H;

    private static Rect WithCross(Rect r, bool vertical, float breadth) =>
        vertical ? r with { W = breadth } : r with { H = breadth };

    private void Update<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        Arrange();
        Changed();
    }
}
