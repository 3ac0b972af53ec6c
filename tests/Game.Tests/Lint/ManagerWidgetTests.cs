/*
 * Uses reflection to check that building the game fills each public widget field of each manager
 * with a widget of the same name in the scene's tree. A renamed field or widget therefore fails
 * here. Problems are gathered first and reported together.
 */
using System.Reflection;
using Engine.UI;

namespace Game.Tests.Lint;

public sealed class ManagerWidgetTests
{
    /// <summary>
    /// A manager is any type in the game's assembly whose public static Instance property returns
    /// that same type. Instance may still be null here, which the test checks.
    /// </summary>
    private static IEnumerable<(Type Manager, object Instance)> Managers() =>
        typeof(GameBuilder).Assembly.GetTypes()
            .Select(t => (Type: t, Property: t.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static)))
            .Where(m => m.Property is not null && m.Property.PropertyType == m.Type)
            .Select(m => (m.Type, m.Property!.GetValue(null)!));

    [Fact]
    public void Every_widget_field_of_every_manager_is_built_and_named_as_its_field()
    {
        // Must come before Managers() is enumerated, because building the game is what sets the
        // instances.
        using var game = new TestGame();
        var problems = new List<string>();
        var managers = Managers().ToList();
        Assert.Contains(managers, m => m.Manager == typeof(Game.Shell.UIManager));
        int checkedFields = 0;
        foreach (var (type, instance) in managers)
        {
            Assert.True(instance is not null, $"{type.Name}.Instance is not set after the game is built");
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => typeof(Widget).IsAssignableFrom(f.FieldType)))
            {
                var widget = (Widget?)field.GetValue(instance);
                string id = type.Name + "." + field.Name;
                // Counted before the checks, so that the final assertion can tell a clean result
                // from a search that found no fields.
                checkedFields++;
                if (widget is null)
                    problems.Add($"{id} is not set");
                else if (widget.Name != field.Name)
                    problems.Add($"{id} holds a widget named '{widget.Name}'");
                else if (widget.Root != game.Ui)
                    problems.Add($"{id} is not in the scene's widget tree");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.True(checkedFields > 20, $"only {checkedFields} widget fields were found; is the reflection looking in the right place?");
    }
}
