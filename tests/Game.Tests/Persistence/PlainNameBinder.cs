using System.Runtime.Serialization;
using Game.Persistence;
using TypeName = System.Reflection.Metadata.TypeName;

namespace Game.Tests.Persistence;

/// <summary>
/// What another .NET program needs to read our files with BinaryFormatter: the records carry their plain class
/// names, so it resolves each one among the game's classes by that name.
/// </summary>
internal sealed class PlainNameBinder : SerializationBinder
{
    public override Type BindToType(string assemblyName, string typeName) => Resolve(TypeName.Parse(typeName));

    private static Type Resolve(TypeName name)
    {
        if (name.IsSZArray)
            return Resolve(name.GetElementType()).MakeArrayType();
        if (name.IsConstructedGenericType)
        {
            Assert.Equal("System.Collections.Generic.List`1", name.GetGenericTypeDefinition().FullName);
            return typeof(List<>).MakeGenericType(Resolve(name.GetGenericArguments()[0]));
        }
        return typeof(SaveData).Assembly.GetTypes().Single(t => t.Name == name.Name && t.IsDefined(typeof(SerializableAttribute), false));
    }
}
