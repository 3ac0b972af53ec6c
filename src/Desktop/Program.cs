using Engine.RaylibHost.Hosting;
using Game;

return RaylibHost.Run(new HostOptions
{
    ProductName = GameInfo.ProductName,
    Version = GameInfo.Version,
    FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"),
}, platform => GameBuilder.Build(platform, GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), platform.Log)).Loop);
