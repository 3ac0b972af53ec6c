using Engine.RaylibHost.Hosting;
using Engine.Settings;
using Game;

var settings = GameSettings.Load(Path.Combine(AppContext.BaseDirectory, GameSettings.FileName), Console.Error);
return RaylibHost.Run(new HostOptions
{
    Title = "钻塔纪元",
    Version = GameInfo.Version,
    FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSansSC-Regular.otf"),
    Settings = settings,
}, platform => GameBuilder.Build(platform).Loop);
