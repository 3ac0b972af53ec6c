using Engine.Geometry;
using Engine.UI;

namespace Game.Shell.UI;

/// <summary>
/// A scrolling list of rows, one per record, under a header whose captions sit exactly above
/// the rows' labels: header and rows take their cell rectangles from the same columns.
/// A row is a button whose children 0, 1, 2, … are the labels of the columns in order; it
/// carries a <see cref="NoItem"/> with the record's number, and a tap first stores that number
/// in the shared row number, then runs the list's handler. Rows are reached through their
/// records (<see cref="Mark"/>, <see cref="ScrollIntoView(T)"/>, <see cref="Dress"/>), never by
/// their place among the container's children.
/// Rows exist only for the records in and near the view: a list of many thousand records
/// costs what a screenful does, and rows are made and let go as the view scrolls. A list
/// short enough to fit the view and its margin keeps every row for as long as it is shown.
/// </summary>
public sealed class RowList<T>
{
    public const float HeaderHeight = 38;
    public const float DefaultRowHeight = 52;
    public const float RowGap = 6;

    /// <summary>Rows kept beyond each edge of the view, so a wheel notch or a short drag needs no new rows.</summary>
    public const int Margin = 32;

    private const float CellPadding = 16, ColumnGap = 12, HeaderGap = 6;

    private readonly ListColumn<T>[] _columns;
    private readonly Rect[] _cells;
    private readonly Func<T, int> _number;
    private readonly Action<T>? _onTap;
    private readonly Func<T, string>? _rowName;
    private readonly RowHost _host;
    private T[] _records = [], _given = [];
    private int _sortColumn = -1;
    private bool _descending;
    private readonly Label[] _captions;
    private Func<T, bool>? _marked;

    /// <summary>The rows made, in record order; the first is record number <see cref="_first"/>.</summary>
    private readonly List<Button> _made = new();
    private int _first;

    /// <param name="name">The name of the list's root widget, such as "银行列表" or "银行"; the rows' parent is
    /// named "银行列表父物体" and the rows "银行信息条", as the managers' fields are named.</param>
    /// <param name="rect">Where the whole list, header included, sits in its parent. A stack that places the
    /// list may give it another height later; its width stays, since the columns are cut from it.</param>
    /// <param name="columns">The columns from left to right.</param>
    /// <param name="number">The record's number (序号), given to the row's <see cref="NoItem"/>.</param>
    /// <param name="onTap">What a tap on a row does once its number is stored; nothing when null.</param>
    /// <param name="emptyText">Shown in place of the rows while there are none.</param>
    /// <param name="rowHeight">The height of every row.</param>
    /// <param name="rowName">Names each row after its record; rows are named after the template otherwise.</param>
    public RowList(string name, Rect rect, IReadOnlyList<ListColumn<T>> columns, Func<T, int> number, Action<T>? onTap = null,
        string emptyText = "暂无记录", float rowHeight = DefaultRowHeight, Func<T, string>? rowName = null)
    {
        if (columns.Count == 0)
            throw new ArgumentException("a list needs at least one column", nameof(columns));
        _columns = columns.ToArray();
        _number = number;
        _onTap = onTap;
        _rowName = rowName;
        RowHeight = rowHeight;

        Root = new Frame(name, rect, this);
        var stem = name.EndsWith("列表") ? name[..^2] : name;
        View = new ScrollView("列表", new Rect(0, HeaderHeight + HeaderGap, rect.W, Math.Max(0, rect.H - HeaderHeight - HeaderGap)));
        float rowWidth = View.Content.Rect.W;
        _cells = CellRects(rowWidth, rowHeight);

        var header = Root.Add(new Widget("表头", new Rect(0, 0, rowWidth, HeaderHeight)));
        _captions = new Label[_columns.Length];
        for (int i = 0; i < _columns.Length; i++)
        {
            var c = _columns[i];
            if (c.SortKey is not null)
            {
                int column = i;
                // The button takes the pointer over the caption, so it carries the caption's hint.
                var sort = header.Add(new Button("排序_" + c.LabelName, _cells[i] with { H = HeaderHeight }, "", ButtonStyle.Ghost)
                {
                    Hint = (c.HeaderHint is null ? "" : c.HeaderHint + "\r\n") + "点击按" + c.Caption + "排序，再点一次反过来",
                });
                sort.AddListener(() => SortBy(column));
            }
            _captions[i] = header.Add(new Label(c.LabelName, _cells[i] with { H = HeaderHeight }, c.Caption, Theme.SmallSize)
            {
                Colour = Theme.TextMuted,
                HAlign = c.Align,
                Hint = c.SortKey is null ? c.HeaderHint : null,
            });
        }
        header.Add(new Shape("分隔线", new Rect(0, HeaderHeight - 1, rowWidth, 1), (p, r) => p.FillRect(r, Theme.Border)));

        Root.Add(View);
        _host = View.Content.Add(new RowHost(stem + "列表父物体", rowWidth, this));
        EmptyCaption = View.Content.Add(new Label("空列表提示", new Rect(0, 0, rowWidth, EmptyCaptionHeight), emptyText, Theme.BodySize)
        {
            HAlign = Align.Center,
            Colour = Theme.TextDim,
        });
        RowTemplate = new Template<Button>(stem + "信息条", BuildRow);
    }

    /// <summary>The list with its header and scroll view; add it to the panel.</summary>
    public Widget Root { get; }

    public ScrollView View { get; }

    /// <summary>The parent of the rows, as tall as all the records' rows together.</summary>
    public Widget Container => _host;

    /// <summary>What every row is made from.</summary>
    public Template<Button> RowTemplate { get; }

    public Label EmptyCaption { get; }

    public float RowHeight { get; }

    /// <summary>The records the rows show, in the rows' order, as the last rebuild was given them.</summary>
    public IReadOnlyList<T> Records => _records;

    /// <summary>
    /// Finishes each row as it is made, with its record and its place among the records (from 0):
    /// whatever a row shows beyond its cells belongs here, since rows far from the view are made
    /// only when they come near it.
    /// </summary>
    public Action<Button, T, int>? Dress { get; set; }

    /// <summary>The rows made, top to bottom: those in and near the view (rows destroyed in this frame are not counted).</summary>
    public IReadOnlyList<Button> Rows => _made.ToArray();

    /// <summary>The height a list needs to show <paramref name="rows"/> rows without scrolling.</summary>
    public static float HeightFor(int rows, float rowHeight = DefaultRowHeight) =>
        HeaderHeight + HeaderGap + rows * rowHeight + Math.Max(0, rows - 1) * RowGap;

    private float Step => RowHeight + RowGap;

    /// <summary>Destroys the rows shown, then lists the records in their order, making the rows the view shows.</summary>
    public void Rebuild(IEnumerable<T> records)
    {
        Clear();
        _given = records.ToArray();
        _records = Ordered(_given);
        _host.Rect = _host.Rect with { H = _records.Length == 0 ? 0 : _records.Length * Step - RowGap };
        EmptyCaption.Shown = _records.Length == 0;
        MakeRowsInView();
    }

    /// <summary>
    /// Picks out the rows whose record <paramref name="which"/> holds for, in the accent colour with
    /// a frame, and unmarks the others; later rebuilds, and rows made as the view scrolls, mark by
    /// the same rule. Null marks nothing.
    /// </summary>
    public void Mark(Func<T, bool>? which)
    {
        _marked = which;
        for (int i = 0; i < _made.Count; i++)
            Highlight(_made[i], _records[_first + i], which?.Invoke(_records[_first + i]) == true);
    }

    /// <summary>Scrolls so that the row of <paramref name="record"/> sits near the middle of the view; nothing when it is not listed.</summary>
    public void ScrollIntoView(T record)
    {
        int place = Array.IndexOf(_records, record);
        if (place >= 0)
            ScrollIntoView(place);
    }

    /// <summary>
    /// Scrolls so that the row at <paramref name="place"/> in the records sits near the middle of the
    /// view, or as near as the ends of the list allow. Worked out from the place alone, so it does
    /// not need the row to exist yet.
    /// </summary>
    public void ScrollIntoView(int place)
    {
        float view = View.Viewport.Rect.H;
        float range = _host.Rect.H - view;
        if (range <= 0)
        {
            View.Bar.Value = 1;
            return;
        }
        float offset = Math.Clamp(place * Step - (view - RowHeight) / 2, 0, range);
        View.Bar.Value = 1 - offset / range;
    }

    /// <summary>
    /// Orders the rows by a column, as a click on its caption does: the same column again turns
    /// the order round. The records the list was given are left as they are.
    /// </summary>
    public void SortBy(int column)
    {
        if (_columns[column].SortKey is null)
            return;
        _descending = column == _sortColumn && !_descending;
        _sortColumn = column;
        for (int i = 0; i < _columns.Length; i++)
            _captions[i].Text = _columns[i].Caption + (i != _sortColumn ? "" : _descending ? " ▼" : " ▲");
        var given = _given;
        Rebuild(given);
    }

    /// <summary>The records in the chosen column's order; ties keep the order they were given in.</summary>
    private T[] Ordered(T[] given)
    {
        if (_sortColumn < 0 || _columns[_sortColumn].SortKey is not { } key)
            return given;
        return (_descending ? given.OrderByDescending(key) : given.OrderBy(key)).ToArray();
    }

    /// <summary>Destroys every row; they leave the tree at the end of the frame.</summary>
    public void Clear()
    {
        foreach (var row in _made)
            row.Destroy();
        _made.Clear();
        _first = 0;
        _records = _given = [];
        _host.Rect = _host.Rect with { H = 0 };
        EmptyCaption.Show();
    }

    /// <summary>
    /// Makes sure rows exist for every record in view and a margin around it. Rows go and come
    /// only once the view has moved half a margin towards the edge of those made, so scrolling
    /// a little makes nothing.
    /// </summary>
    private void MakeRowsInView()
    {
        int count = _records.Length;
        if (count == 0)
            return;
        float view = View.Viewport.Rect.H;
        float range = Math.Max(0, _host.Rect.H - view);
        float top = (1 - View.Bar.Value) * range;
        int firstSeen = Math.Clamp((int)(top / Step), 0, count - 1);
        int lastSeen = Math.Clamp((int)((top + view) / Step), firstSeen, count - 1);

        int needFrom = Math.Max(0, firstSeen - Margin / 2), needTo = Math.Min(count, lastSeen + 1 + Margin / 2);
        if (_made.Count > 0 && needFrom >= _first && needTo <= _first + _made.Count)
            return;
        int from = Math.Max(0, firstSeen - Margin), to = Math.Min(count, lastSeen + 1 + Margin);

        // Let go of the rows outside the new stretch, then make the missing ones on either side,
        // keeping the rows in record order among their siblings.
        int keepFrom = Math.Max(from, _first), keepTo = Math.Min(to, _first + _made.Count);
        if (keepFrom >= keepTo)
        {
            foreach (var row in _made)
                row.Destroy();
            _made.Clear();
            _first = from;
            keepFrom = keepTo = from;
        }
        else
        {
            for (int i = _first + _made.Count - 1; i >= keepTo; i--)
                _made[i - _first].Destroy();
            for (int i = _first; i < keepFrom; i++)
                _made[i - _first].Destroy();
            _made.RemoveRange(keepTo - _first, _first + _made.Count - keepTo);
            _made.RemoveRange(0, keepFrom - _first);
            _first = keepFrom;
        }

        int at = _made.Count > 0 ? IndexAmongChildren(_made[0]) : _host.Children.Count;
        var before = new List<Button>(keepFrom - from);
        for (int i = from; i < keepFrom; i++)
            before.Add(MakeRow(i, at + (i - from)));
        _made.InsertRange(0, before);
        _first = from;
        for (int i = keepTo; i < to; i++)
            _made.Add(MakeRow(i, _host.Children.Count));
    }

    private int IndexAmongChildren(Widget row)
    {
        var children = _host.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] == row)
                return i;
        return children.Count;
    }

    private Button MakeRow(int index, int childIndex)
    {
        var record = _records[index];
        var row = RowTemplate.Instantiate(_host, childIndex);
        row.Rect = row.Rect with { Y = index * Step };
        if (_rowName is not null)
            row.Name = _rowName(record);
        for (int i = 0; i < _columns.Length; i++)
        {
            var label = (Label)row.Child(i);
            label.Text = _columns[i].TextFor(record, index);
            label.Colour = _columns[i].ColourFor(record);
            var hint = _columns[i].HintOf;
            label.HintSource = hint is null ? null : () => hint(record);
        }
        var item = row.AddComponent(new NoItem { 序号 = _number(record) });
        row.AddListener(item.设置序号);
        if (_onTap is not null)
            row.AddListener(() => _onTap(record));
        if (_marked?.Invoke(record) == true)
            Highlight(row, record, true);
        Dress?.Invoke(row, record, index);
        return row;
    }

    private const string MarkerName = "标记";

    private void Highlight(Button row, T record, bool on)
    {
        for (int i = 0; i < _columns.Length; i++)
            ((Label)row.Child(i)).Colour = on ? Theme.Accent : _columns[i].ColourFor(record);
        var marker = row.Find(MarkerName);
        if (on && marker is null)
            row.Add(new Shape(MarkerName, new Rect(0, 0, row.Rect.W, row.Rect.H), (p, r) =>
            {
                p.StrokeRoundedRect(r, 6, 1.5f, Theme.Accent);
                p.FillRoundedRect(new Rect(r.X, r.Y + 8, 4, r.H - 16), 2, Theme.Accent);
            }));
        else if (!on)
            marker?.Destroy();
    }

    /// <summary>Short lists show their empty caption in full; in a list shorter than that it is cut to the view.</summary>
    private float EmptyCaptionHeight => Math.Min(View.Rect.H, 120);

    /// <summary>Follows a new height from the stack that places the list: the header stays, the view takes the rest.</summary>
    private void Fit()
    {
        View.Rect = View.Rect with { H = Math.Max(0, Root.Rect.H - HeaderHeight - HeaderGap) };
        EmptyCaption.Rect = EmptyCaption.Rect with { H = EmptyCaptionHeight };
    }

    private sealed class Frame(string name, Rect rect, RowList<T> list) : Widget(name, rect)
    {
        protected override void OnResized() => list.Fit();
    }

    private Button BuildRow()
    {
        var row = new Button(RowTemplate.Name, new Rect(0, 0, _host.Rect.W, RowHeight), "", ButtonStyle.Row);
        for (int i = 0; i < _columns.Length; i++)
        {
            var c = _columns[i];
            row.Add(new Label(c.LabelName, _cells[i], "", c.TextSize)
            {
                Colour = c.Colour,
                HAlign = c.Align,
                Wrap = c.Wrap,
                Ellipsis = true,
            });
        }
        return row;
    }

    /// <summary>The cell of each column inside a row; the header uses the same ones.</summary>
    private Rect[] CellRects(float rowWidth, float rowHeight)
    {
        var lengths = _columns.Select(c => c.Width).ToArray();
        var weights = _columns.Select(c => c.Width > 0 ? 0 : Math.Max(c.Weight, 0.0001f)).ToArray();
        Stack.Share(lengths, weights, rowWidth - 2 * CellPadding, ColumnGap);
        var cells = new Rect[_columns.Length];
        float x = CellPadding;
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = new Rect(x, 0, lengths[i], rowHeight);
            x += lengths[i] + ColumnGap;
        }
        return cells;
    }

    /// <summary>
    /// The rows' parent. Before its rows are laid out and drawn it makes those the view has
    /// scrolled to; rows out of the view are not drawn.
    /// </summary>
    private sealed class RowHost : Widget
    {
        private readonly RowList<T> _list;

        public RowHost(string name, float width, RowList<T> list) : base(name, new Rect(0, 0, width, 0))
        {
            _list = list;
            CullChildren = true;
        }

        protected override void Layout(UiContext ctx) => _list.MakeRowsInView();
    }
}
