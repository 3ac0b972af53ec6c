namespace Engine.App;

/// <summary>What the game asks of the application around it.</summary>
public interface IAppServices
{
    string Version { get; }
    string ProductName { get; }

    /// <summary>Asks the application to end after the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }

    /// <summary>Opens an http or https link in the player's browser. Anything else is refused (false).</summary>
    bool OpenLink(string url);

    /// <summary>The window as it is now (its size is the size it has when not fullscreen); null where there is no window yet.</summary>
    WindowState? Window { get; }

    /// <summary>Asks the window to take <paramref name="state"/>; the window applies it before its next frame.</summary>
    void RequestWindow(WindowState state);

    /// <summary>Raised when the window changed: the player resized it or switched fullscreen.</summary>
    event Action<WindowState>? WindowChanged;
}

/// <summary>Whether the window fills the screen, and its size in pixels when it does not.</summary>
public readonly record struct WindowState(bool Fullscreen, int Width, int Height);

/// <summary>The checks every host applies before it hands a link to the system.</summary>
public static class LinkPolicy
{
    public static bool IsOpenable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url))
            return false;
        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed))
            return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            return false;
        if (string.IsNullOrEmpty(parsed.Host))
            return false;
        uri = parsed;
        return true;
    }
}

/// <summary>Application services for tests and benchmarks: remembers what was asked of it.</summary>
public sealed class HeadlessAppServices : IAppServices
{
    public HeadlessAppServices(string productName, string version)
    {
        ProductName = productName;
        Version = version;
    }

    public string Version { get; }
    public string ProductName { get; }
    public bool QuitRequested { get; private set; }
    public List<string> OpenedLinks { get; } = new();

    public void Quit() => QuitRequested = true;

    public bool OpenLink(string url)
    {
        if (!LinkPolicy.IsOpenable(url, out var uri))
            return false;
        OpenedLinks.Add(uri!.AbsoluteUri);
        return true;
    }

    public WindowState? Window { get; private set; }

    /// <summary>Every state the game asked the window for, in order.</summary>
    public List<WindowState> WindowRequests { get; } = new();

    public void RequestWindow(WindowState state)
    {
        WindowRequests.Add(state);
        Window = state;
    }

    public event Action<WindowState>? WindowChanged;

    /// <summary>What the window does when the player resizes it or switches fullscreen.</summary>
    public void PlayerChangesWindow(WindowState state)
    {
        Window = state;
        WindowChanged?.Invoke(state);
    }
}
