namespace Game.Shell.UI;

// Temporary until the panel kit's number reader lands; replaced by it, not kept.
public readonly record struct NumberRead<T>(bool IsEmpty, bool IsNumber, T Value);

public static class NumberReader
{
    public static NumberRead<long> Read(string text) =>
        text.Length == 0 ? new(true, false, 0) : long.TryParse(text, out var v) ? new(false, true, v) : new(false, false, 0);

    public static NumberRead<int> Read32(string text) =>
        text.Length == 0 ? new(true, false, 0) : int.TryParse(text, out var v) ? new(false, true, v) : new(false, false, 0);
}
