using System.Formats.Nrbf;
using System.Text;
using Engine.Serialization;
using Game.Core;
using Game.Persistence;

namespace Game.Tests.Persistence;

/// <summary>Save files name every record by its plain class name, and the files written before that still load.</summary>
public sealed class SaveFileNameTests : IDisposable
{
    private readonly TestGame _game = new();

    public SaveFileNameTests() => _game.Found("大漠石油", "Alice", 1);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_game_saves_every_record_under_its_plain_class_name_in_the_game_library()
    {
        _game.Card("存档界面").Click("写档_存档1按钮");
        var file = File.ReadAllBytes(_game.ConfigFile("save_1"));
        // The library is the game's own assembly, "Game, Version=..., Culture=neutral, PublicKeyToken=null".
        var library = typeof(SaveData).Assembly.FullName!;

        var root = NrbfDecoder.DecodeClassRecord(new MemoryStream(file));
        Assert.Equal("SaveData", root.TypeName.FullName);
        Assert.Equal(library, root.TypeName.AssemblyName!.FullName);
        var lists = typeof(SaveData).GetFields().Where(f => f.FieldType.IsGenericType).ToArray();
        Assert.Equal(12, lists.Length);
        foreach (var field in lists)
        {
            var element = field.FieldType.GetGenericArguments()[0];
            var list = root.GetClassRecord(field.Name)!;
            Assert.Equal($"System.Collections.Generic.List`1[[{element.Name}, {library}]]", list.TypeName.FullName);
            var items = list.GetArrayRecord("_items")!;
            Assert.Equal(element.Name + "[]", items.TypeName.FullName);
        }
        var player = (ClassRecord)((SZArrayRecord<SerializationRecord>)root.GetClassRecord("player")!.GetArrayRecord("_items")!).GetArray()[0]!;
        Assert.Equal(nameof(玩家属性), player.TypeName.FullName);
        // No namespace of the code is left anywhere in the file.
        Assert.Equal(-1, file.AsSpan().IndexOf("Game."u8));
    }

    [Fact]
    public void A_save_written_when_records_carried_their_namespaces_still_loads_with_every_value()
    {
        // Written by an earlier build of the game, whose files named Game.Persistence.SaveData, Game.Core.玩家属性 ...
        var old = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", "save-namespaced.bin"));
        Assert.NotEqual(-1, old.AsSpan().IndexOf(Encoding.UTF8.GetBytes("Game.Persistence.SaveData")));
        Assert.NotEqual(-1, old.AsSpan().IndexOf(Encoding.UTF8.GetBytes("List`1[[Game.Core.玩家属性, Game, ")));
        File.WriteAllBytes(_game.ConfigFile("save_2"), old);

        SaveManager.Instance.读取存档(2);

        Assert.Equal(new[] { "存档读取成功！" }, _game.Popups());
        Assert.Equal("钻塔石油", PlayerData.Instance.player[0].公司名称);
        // BinaryFormatter reads the old names natively: it is the independent witness of what the file holds.
#pragma warning disable SYSLIB0011
        var expected = (SaveData)new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter().Deserialize(new MemoryStream(old));
#pragma warning restore SYSLIB0011
        expected.预操作银行取出序号 = 0; // never restored
        RecordShapeTests.AssertSameValues(expected, SaveManager.Instance.创建存档(), "loaded");
    }

    [Fact]
    public void A_save_written_before_the_loader_read_values_in_place_loads_with_every_value_and_saves_to_the_same_bytes()
    {
        // Written by the game with deposits, a plot and a station, when loading still decoded every record first.
        var old = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", "save-plain-names.bin"));
        File.WriteAllBytes(_game.ConfigFile("save_2"), old);

        SaveManager.Instance.读取存档(2);

        Assert.Equal(new[] { "存档读取成功！" }, _game.Popups());
        Assert.Equal(3, SaveManager.Instance.创建存档().银行存款列表.Count);
#pragma warning disable SYSLIB0011
        var expected = (SaveData)new System.Runtime.Serialization.Formatters.Binary.BinaryFormatter { Binder = new PlainNameBinder() }.Deserialize(new MemoryStream(old));
#pragma warning restore SYSLIB0011
        expected.预操作银行取出序号 = 0; // never restored
        RecordShapeTests.AssertSameValues(expected, SaveManager.Instance.创建存档(), "loaded");
        // Read and written again by the serializer alone, the file comes back byte for byte: capacities, shared
        // strings and ids included.
        var again = new MemoryStream();
        NrbfSerializer.Write(again, NrbfSerializer.Read<SaveData>(new MemoryStream(old)));
        Assert.Equal(old, again.ToArray());
    }
}
