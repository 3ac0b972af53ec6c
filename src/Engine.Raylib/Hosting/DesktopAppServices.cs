using System.Diagnostics;
using Engine.App;

namespace Engine.RaylibHost.Hosting;

/// <summary>Application services of the desktop window.</summary>
public sealed class DesktopAppServices : IAppServices
{
    private readonly TextWriter _log;

    public DesktopAppServices(string productName, string version, TextWriter log)
    {
        ProductName = productName;
        Version = version;
        _log = log;
    }

    public string Version { get; }
    public string ProductName { get; }
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public WindowState? Window { get; private set; }

    public event Action<WindowState>? WindowChanged;

    private WindowState? _requested;

    public void RequestWindow(WindowState state) => _requested = state;

    /// <summary>The state asked for and not yet taken by the window loop.</summary>
    internal WindowState? Requested => _requested;

    /// <summary>The state the game asked for since the last call, for the window loop to apply.</summary>
    internal bool TakeRequest(out WindowState state)
    {
        state = _requested ?? default;
        bool any = _requested is not null;
        _requested = null;
        return any;
    }

    /// <summary>The window loop's report of the window as it is; the game hears of it when it changed.</summary>
    internal void Report(WindowState state)
    {
        if (Window == state)
            return;
        bool first = Window is null;
        Window = state;
        if (!first)
            WindowChanged?.Invoke(state);
    }

    /// <summary>Hands an http(s) link to the desktop's opener, as one argument and without a shell.</summary>
    public bool OpenLink(string url)
    {
        if (!LinkPolicy.IsOpenable(url, out var uri))
            return false;
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri!.AbsoluteUri);
            using var p = Process.Start(psi);
            return p is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.WriteLine($"could not open {uri!.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
