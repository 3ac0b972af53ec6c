using Engine.Text;

namespace Game.Tests;

/// <summary>The font the game ships, read once for every test that asks what it can draw.</summary>
public static class BundledFont
{
    public static readonly string Path = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf");

    public static readonly FontFile Face = FontFile.Load(Path);
}
