namespace Game.Core;

/// <summary>The company record, the calendar with its daily schedule, and the company's life.</summary>
public sealed class CoreSubsystem : ISubsystem
{
    public void Register(GameScene scene)
    {
        _ = new PlayerData(scene);
        _ = new PlayerManager(scene);
        _ = new TimeManager(scene);
        _ = new GameSpeed(scene);
    }

    public void Build(GameScene scene)
    {
        var player = PlayerManager.Instance;
        player.游戏礼包界面 = scene.Panels.Add(LifecyclePanels.BuildGiftPack(player));
        player.广告福利界面 = scene.Panels.Add(LifecyclePanels.BuildOffer(player));
        // Last of the three, so a bankruptcy on the day an offer opens is what the player sees first.
        player.公司倒闭界面 = scene.Panels.Add(LifecyclePanels.BuildBankruptcy(player));
    }
}
