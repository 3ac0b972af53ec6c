using Engine.Geometry;

namespace Engine.UI;

/// <summary>The keys the widgets act on; everything else arrives as text.</summary>
public enum Key
{
    Enter,
    Escape,
    Backspace,
    Delete,
    Left,
    Right,
    Home,
    End,
    Tab,
    Up,
    Down,

    /// <summary>The letter A, reported only with Ctrl held (select all); typed letters arrive as text.</summary>
    A,
}

public readonly record struct KeyInput(Key Key, bool Repeat = false, bool Ctrl = false, bool Shift = false);

/// <summary>One thing the player did, in logical coordinates, as the window reports it.</summary>
public abstract record InputEvent
{
    public sealed record PointerMove(Vec2 Position) : InputEvent;
    public sealed record PointerDown(Vec2 Position) : InputEvent;
    public sealed record PointerUp(Vec2 Position) : InputEvent;
    public sealed record Wheel(Vec2 Position, float Notches) : InputEvent;
    public sealed record KeyPress(KeyInput Key) : InputEvent;

    /// <summary>Typed or pasted text: one or more whole characters.</summary>
    public sealed record Text(string Value) : InputEvent;
}
