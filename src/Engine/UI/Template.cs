namespace Engine.UI;

/// <summary>
/// A recipe for a subtree (a list row, a dialog, a pop-up). Every instantiation builds a fresh
/// copy under the container it is given, after the container's other children unless told where.
/// </summary>
public sealed class Template<T> where T : Widget
{
    private readonly Func<T> _build;

    public Template(string name, Func<T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public T Instantiate(Widget container) => container.Add(_build());

    /// <summary>Builds a copy that becomes child number <paramref name="index"/> of <paramref name="container"/>.</summary>
    public T Instantiate(Widget container, int index) => container.Insert(index, _build());
}
