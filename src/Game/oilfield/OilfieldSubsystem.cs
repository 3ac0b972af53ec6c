using Game.Shell;

namespace Game.Oilfield;

/// <summary>The land market, leased plots, technologies, extraction and refining.</summary>
public sealed class OilfieldSubsystem : ISubsystem
{
    public void Register(GameScene scene) => _ = new KaicaiManager(scene);

    public void Build(GameScene scene)
    {
        var oil = KaicaiManager.Instance;
        oil.开采界面 = scene.Panels.Add(OilfieldPanels.BuildHub(oil));
        oil.开采买地界面 = scene.Panels.Add(OilfieldPanels.BuildOffers(oil));
        oil.开采我的地块界面 = scene.Panels.Add(OilfieldPanels.BuildPlots(oil));
        oil.开采科技界面 = scene.Panels.Add(OilfieldPanels.BuildTechnologies(oil));
        oil.炼油界面 = scene.Panels.Add(RefiningPanel.Build(oil));
        // Above every panel and below the dialogs and messages opened later.
        oil.开采过程界面 = scene.SystemCanvas.Add(ExtractionPanel.Build(oil));

        var main = UIManager.Instance.游戏主界面;
        MainScreen.AddNavButton(main, "开采按钮", "油田开采", oil.控制开采界面显示);
        MainScreen.AddNavButton(main, "炼油按钮", "炼油厂", oil.控制炼油界面显示);
    }
}
