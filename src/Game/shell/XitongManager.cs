using Engine.UI;

namespace Game.Shell;

/// <summary>The system panel: music and sound volumes and the way back to the start screen.</summary>
public sealed class XitongManager
{
    public XitongManager(GameScene scene) => Instance = this;

    public static XitongManager Instance { get; private set; } = null!;

    public Panel 系统界面 = null!;
}
