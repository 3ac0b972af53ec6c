using Engine;
using Game.Core;
using Game.Persistence;
using Game.Shell;

namespace Game;

/// <summary>Builds the whole game on a platform (the window or a headless one) and starts it.</summary>
public static class GameBuilder
{
    public static GameScene Build(Platform platform)
    {
        var scene = new GameScene(platform);

        // Every manager registers its Instance first; the start-up checks come after.
        var ui = new UIManager(scene);
        _ = new TiShiManager(scene);
        var save = new SaveManager(scene);
        _ = new PlayerData(scene);
        var player = new PlayerManager(scene);
        var time = new TimeManager(scene);
        _ = new MinganciManager(scene);
        _ = new Oilfield.KaicaiManager(scene);
        _ = new Bank.BankManager(scene);
        _ = new Company.GroupManager(scene);
        _ = new Market.ShichangManager(scene);
        _ = new Orders.DingdanManager(scene);
        _ = new Achievements.ChengjiuManager(scene);
        _ = new Ads.RewardManager(scene);

        ui.游戏主界面 = scene.Screens.Add(MainScreen.Build(ui, time, player));
        MainScreen.AddNavButton(ui.游戏主界面, "存档按钮", "保存进度", save.游戏中存档);
        ui.开始界面 = scene.Screens.Add(StartScreen.Build(ui));
        ui.角色创建界面 = scene.Panels.Add(CreationScreen.Build(ui));
        ui.继续游戏界面 = scene.Panels.Add(ShellPanels.BuildContinue(ui, save));
        save.存档界面 = scene.Panels.Add(SavePanel.Build(save));
        ui.关于游戏界面 = scene.Panels.Add(ShellPanels.BuildAbout(ui));
        ui.加群界面 = scene.Panels.Add(ShellPanels.BuildJoinGroup(ui));
        save.隐私政策界面 = scene.Panels.Add(PrivacyPolicy.Build(save));

        scene.Loop.OnUpdate(ui.每帧刷新);

        ui.启动();
        save.启动检查();
        return scene;
    }
}
