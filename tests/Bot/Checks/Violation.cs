namespace Game.Bot.Checks;

/// <summary>A promise of the game that did not hold, named by <see cref="Kind"/> so a test can tell one from another.</summary>
public sealed class Violation(string kind, string detail) : Exception($"{kind}: {detail}")
{
    public string Kind { get; } = kind;
    public string Detail { get; } = detail;
}

/// <summary>The kinds of violation the bot reports.</summary>
public static class Broken
{
    public const string Exception = "exception";
    public const string Calendar = "calendar";
    public const string Countdown = "countdown";
    public const string Stock = "stock";
    public const string Credit = "credit";
    public const string Numbers = "numbers";
    public const string SaveUnreadable = "save-unreadable";
    public const string SaveDiffers = "save-differs";
    public const string LoadDiffers = "load-differs";
    public const string OtherGameOverwritten = "other-game-overwritten";
    public const string Refusal = "refusal-changed-state";
    public const string Success = "success-without-change";
    public const string ClickThrough = "click-through";
}
