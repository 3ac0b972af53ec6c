using Engine.Geometry;
using Engine.UI;

namespace Game.Shell.UI;

/// <summary>The game's building blocks for panels, so every card looks and behaves alike.</summary>
public static class Kit
{
    public const float CardPadding = 28;
    public const float TitleBarHeight = 64;
    private const float TitleGap = 18;

    /// <summary>The height of fields, drop-downs and buttons in forms.</summary>
    public const float ControlHeight = 52;

    /// <summary>Room for a 64-bit number with its sign ("-9223372036854775808").</summary>
    public const int NumberLimit = 20;

    /// <summary>
    /// A panel card of a fixed size centred over everything beneath it: a dimming layer that
    /// swallows clicks (the layer is what is shown and hidden), a card with a title and, when
    /// <paramref name="onClose"/> is given, a close button that Esc presses too. Children of
    /// the body are placed by hand.
    /// </summary>
    public static CardParts Card(string name, string title, float width, float height, Action? onClose)
    {
        height = Math.Min(height, MaxCardHeight);
        var body = new Widget("内容", new Rect(CardPadding, TitleBarHeight + TitleGap, width - 2 * CardPadding, height - TitleBarHeight - TitleGap - CardPadding));
        return Assemble(name, title, width, height, body, onClose);
    }

    /// <summary>
    /// A card whose body is a column: what is added to <see cref="CardParts.Column"/> goes one
    /// below the other, and the card grows or shrinks to its content and stays centred.
    /// </summary>
    public static CardParts FittedCard(string name, string title, float width, Action? onClose, float spacing = 14)
    {
        var column = Stack.Column("内容", CardPadding, TitleBarHeight + TitleGap, width - 2 * CardPadding, spacing);
        var parts = Assemble(name, title, width, TitleBarHeight + TitleGap + CardPadding, column, onClose);
        var card = parts.Card;
        column.Resized += c =>
        {
            float h = Math.Min(TitleBarHeight + TitleGap + c.Rect.H + CardPadding, MaxCardHeight);
            card.Rect = new Rect(card.Rect.X, CardTop(h), card.Rect.W, h);
        };
        return parts;
    }

    /// <summary>
    /// A card of a fixed size for one list: its body is a column of an optional caption, the list
    /// taking all the room the others leave, and an optional hint below it. The caption is the
    /// caller's, so a manager that fills it in keeps it; the hint is fixed text, named "提示".
    /// Build the list <see cref="BodyWidth"/> wide.
    /// </summary>
    public static CardParts ListCard(string name, string title, float width, float height, Action? onClose, Widget list, Label? caption = null, string? hint = null)
    {
        height = Math.Min(height, MaxCardHeight);
        var body = ListColumn("内容", new Rect(CardPadding, TitleBarHeight + TitleGap, BodyWidth(width), height - TitleBarHeight - TitleGap - CardPadding), list, caption, hint);
        return Assemble(name, title, width, height, body, onClose);
    }

    /// <summary>The width of the body of a card <paramref name="cardWidth"/> wide.</summary>
    public static float BodyWidth(float cardWidth) => cardWidth - 2 * CardPadding;

    /// <summary>
    /// A column at <paramref name="rect"/> of an optional caption, the list taking the room left,
    /// and an optional hint below: the body of <see cref="ListCard"/>, and the list side of a card
    /// that has more beside its list.
    /// </summary>
    public static Stack ListColumn(string name, Rect rect, Widget list, Label? caption = null, string? hint = null)
    {
        var column = new Stack(name, rect, StackDirection.Vertical, ListSpacing);
        if (caption is not null)
            column.Add(caption);
        column.Fill(list);
        if (hint is not null)
            column.Add(new Label("提示", Rect.Sized(rect.W, ListTextHeight), hint, Theme.SmallSize) { Colour = Theme.TextDim });
        return column;
    }

    /// <summary>A muted line above a list; give its text now, or leave it empty for the manager to fill in.</summary>
    public static Label ListCaption(string name, string text = "") =>
        new(name, Rect.Sized(0, ListTextHeight), text, Theme.SmallSize) { Colour = Theme.TextMuted };

    private const float ListTextHeight = 30, ListSpacing = 8;

    /// <summary>
    /// The main screen's status bar (funds, debt, date) stays in sight under every card: cards
    /// open in the room below it, and while it is on screen the dimming leaves it clear.
    /// </summary>
    public const float MaxCardHeight = UiRoot.LogicalHeight - MainScreen.TopBarHeight - 2 * CardMargin;

    private const float CardMargin = 8;

    /// <summary>Where a card <paramref name="height"/> tall starts: centred in the room below the status bar.</summary>
    public static float CardTop(float height) => MainScreen.TopBarHeight + (UiRoot.LogicalHeight - MainScreen.TopBarHeight - height) / 2;

    private static readonly Rect Everything = new(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight);
    private static readonly Rect BelowStatusBar = new(0, MainScreen.TopBarHeight, UiRoot.LogicalWidth, UiRoot.LogicalHeight - MainScreen.TopBarHeight);

    private static CardParts Assemble(string name, string title, float width, float height, Widget body, Action? onClose)
    {
        // The layer takes every click, the status bar's too; only its dimming leaves the bar clear.
        var layer = new Panel(name, Everything) { IsModal = true, BlocksInput = true };
        var dim = layer.Add(new Panel("遮罩", Everything, PanelStyle.Dim));
        dim.RefreshWhileShown(() => dim.Rect = MainScreen.StatusBarShown(layer.Root) ? BelowStatusBar : Everything);
        height = Math.Min(height, MaxCardHeight);
        var card = layer.Add(new Panel("卡片", new Rect((UiRoot.LogicalWidth - width) / 2, CardTop(height), width, height), PanelStyle.Card));
        card.Add(new Shape("标题装饰", new Rect(0, 0, width, TitleBarHeight), (p, r) =>
        {
            p.FillRect(new Rect(r.X + CardPadding, r.Bottom - 1, r.W - 2 * CardPadding, 1), Theme.Border);
            p.FillRoundedRect(new Rect(r.X + CardPadding, r.Y + 22, 4, 22), 2, Theme.Accent);
        }));
        card.Add(new Label("标题", new Rect(CardPadding + 14, 0, width - 2 * CardPadding - 60, TitleBarHeight), title, Theme.TitleSize) { Colour = Theme.Text });
        card.Add(body);
        Button? close = null;
        if (onClose is not null)
        {
            close = card.Add(CloseButton(width));
            close.AddListener(onClose);
        }
        var parts = new CardParts(layer, card, body, close);
        layer.KeyHandler = key => key.Key switch
        {
            Key.Escape => close?.Click() ?? false,
            Key.Enter => parts.MainButton?.Click() ?? false,
            _ => false,
        };
        layer.Hide();
        return parts;
    }

    public static Button CloseButton(float cardWidth)
    {
        var b = new Button("关闭按钮", new Rect(cardWidth - 16 - 40, 12, 40, 40), "", ButtonStyle.Ghost);
        b.Add(new Shape("叉", new Rect(0, 0, 40, 40), (p, r) =>
        {
            var c = r.Center;
            var col = Theme.TextMuted;
            p.Line(new Vec2(c.X - 8, c.Y - 8), new Vec2(c.X + 8, c.Y + 8), 2.2f, col);
            p.Line(new Vec2(c.X - 8, c.Y + 8), new Vec2(c.X + 8, c.Y - 8), 2.2f, col);
        }));
        return b;
    }

    public static Button Button(string name, Rect rect, string caption, ButtonStyle style, Action onClick)
    {
        var b = new Button(name, rect, caption, style);
        b.AddListener(onClick);
        return b;
    }

    /// <summary>A small muted caption above a field, for forms.</summary>
    public static Label Caption(string name, string text) =>
        new(name, Rect.Sized(0, 28), text, Theme.SmallSize) { Colour = Theme.TextMuted };

    /// <summary>A field for whole numbers: digits and a leading minus, as long as a 64-bit number can be.</summary>
    public static InputField NumberField(string name, string placeholder = "", float width = 0) =>
        new(name, Rect.Sized(width, ControlHeight), placeholder)
        {
            IntegerOnly = true,
            CharacterLimit = NumberLimit,
        };

    /// <summary>
    /// A form row: a label, a field that takes the free width, and the button that acts on it;
    /// Enter in the field presses the button.
    /// </summary>
    public static FormRow FormRow(string name, float width, string label, InputField field, string buttonName, string buttonCaption, Action onPress, float labelWidth = 120, float buttonWidth = 150)
    {
        var row = Stack.Row(name, Rect.Sized(width, ControlHeight), 12);
        var caption = row.Add(new Label("标签", Rect.Sized(labelWidth, ControlHeight), label, Theme.BodySize) { Colour = Theme.TextMuted });
        row.Fill(field);
        var button = row.Add(Button(buttonName, Rect.Sized(buttonWidth, ControlHeight), buttonCaption, ButtonStyle.Primary, onPress));
        field.EnterButton = button;
        return new FormRow(row, caption, field, button);
    }

    /// <summary>A scrolling text area whose label is reached as viewport → content → label.</summary>
    public static (ScrollView View, Label Text) TextArea(string name, Rect rect, string text, float size = Theme.BodySize)
    {
        var view = new ScrollView(name, rect);
        var label = view.Content.Add(new Label("文本", new Rect(0, 0, view.Content.Rect.W - 8, 0), text, size)
        {
            Wrap = true,
            VAlign = Align.Start,
            LineGap = 0.25f,
        });
        return (view, label);
    }
}

/// <summary>The pieces of a card. <see cref="MainButton"/>, when set, is what Enter presses while the card is on top.</summary>
public sealed class CardParts(Panel layer, Panel card, Widget body, Button? close)
{
    public Panel Layer { get; } = layer;
    public Panel Card { get; } = card;
    public Widget Body { get; } = body;
    public Button? Close { get; } = close;
    public Button? MainButton { get; set; }

    /// <summary>The body of a fitted card, where its content is stacked.</summary>
    public Stack Column => Body as Stack ?? throw new InvalidOperationException("a card of a fixed size has no column");
}

/// <summary>The parts of a form row.</summary>
public sealed record FormRow(Stack Row, Label Label, InputField Field, Button Button);
