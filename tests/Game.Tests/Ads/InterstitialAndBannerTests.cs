/*
 * Checks how interstitials and the banner behave towards the player: what they cover, when they
 * can be closed and what happens when they are switched off. Each test starts its own game, with
 * default or given house ad options, and drives it by keys, clicks and waiting. Bankruptcy,
 * brought about by negative funds and the next day, is what triggers the interstitial.
 */
using Engine.Ads.House;
using Engine.UI;
using Game.Core;
using Game.Shell;
using static Game.Tests.Lifecycle.Play;

namespace Game.Tests.Ads;

public sealed class InterstitialAndBannerTests
{
    private const string Banner = "屏幕层/横幅广告";

    /// <summary>
    /// Null keeps the ad options that the settings come with; otherwise they are replaced before
    /// the game is created.
    /// </summary>
    private static TestGame Game(HouseAdOptions? house = null)
    {
        var settings = new GameSettings();
        if (house is not null)
            settings.Ads.House = house;
        return new TestGame(settings: settings);
    }

    [Fact]
    public void The_interstitial_after_a_bankruptcy_covers_everything_and_closes_only_after_its_count_down()
    {
        using var game = Game();
        Start(game);
        SetCompany(-50000, 100);
        NextDay(game);
        var ad = game.Ui.Get<Panel>(Interstitial);
        Assert.Same(ad, game.Ui.TopModal());
        Assert.Equal("3 秒后可关闭", ad.Descendant<Label>("倒计时").Text);

        // Escape is pressed while the count is still running, and the ad must stay.
        game.Key(Key.Escape);
        game.Wait(2);
        Assert.NotNull(Shown(game, Interstitial));
        Assert.Equal("1 秒后可关闭", ad.Descendant<Label>("倒计时").Text);
        // The bankruptcy screen beneath takes no click meanwhile.
        game.ClickAt(game.Card("公司倒闭界面").Get<Button>("删档按钮").ScreenRect.Center);
        Assert.Empty(game.Dialogs());

        // Together with the 2 seconds above this makes 3.05, just past the count of 3, so the same
        // key now closes the ad.
        game.Wait(1.05);
        game.Key(Key.Escape);
        Assert.Null(Shown(game, Interstitial));
        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);
    }

    [Fact]
    public void Without_interstitials_the_bankruptcy_screen_comes_alone_and_the_game_goes_on()
    {
        using var game = Game(new HouseAdOptions { Interstitials = false });
        Start(game);
        SetCompany(-50000, 100);
        NextDay(game);
        Assert.Null(Shown(game, Interstitial));
        Assert.True(PlayerManager.Instance.公司倒闭界面.Shown);
        // The same button that was blocked under an interstitial now takes the click and opens its
        // dialog.
        game.Card("公司倒闭界面").Click("删档按钮");
        Assert.Single(game.Dialogs());
    }

    [Fact]
    public void The_banner_shows_from_the_start_lies_below_every_button_and_once_closed_stays_away()
    {
        using var game = Game();
        var banner = game.Get<Panel>(Banner);
        Assert.True(banner.ShownInHierarchy);
        AssertCoversNoButton(game, banner);

        Start(game);
        Assert.True(banner.ShownInHierarchy);
        AssertCoversNoButton(game, banner);

        game.ClickWidget(banner.Descendant<Button>("关闭按钮"));
        game.Frame();
        // Closing removes the banner from the tree instead of hiding it, and founding another
        // company does not bring it back.
        Assert.Null(game.Ui.Find(Banner));
        UIManager.Instance.开始界面.Show();
        game.Found("第二家", "Bob", 2);
        Assert.Null(game.Ui.Find(Banner));
    }

    [Fact]
    public void Without_a_banner_to_show_there_is_none()
    {
        using var game = Game(new HouseAdOptions { Banner = false });
        Assert.Null(game.Ui.Find(Banner));
    }

    private static void AssertCoversNoButton(TestGame game, Panel banner)
    {
        var strip = banner.ScreenRect;
        // Looks at visible controls only and leaves out the banner's own, such as its close
        // button. An overlap needs both width and height, so a control that merely touches the
        // edge is not covered.
        var covered = game.Scene.Screens.Descendants()
            .Where(w => w is Button or InputField or Toggle or Slider or Dropdown && w.ShownInHierarchy && !banner.IsAncestorOf(w))
            .Where(w => w.ScreenRect.Intersect(strip) is { W: > 0, H: > 0 })
            .Select(w => w.Path);
        Assert.Empty(covered);
    }
}
