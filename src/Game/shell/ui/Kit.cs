using Engine.Geometry;
using Engine.UI;

namespace Game.Shell.UI;

/// <summary>The game's building blocks for panels, so every card looks and behaves alike.</summary>
public static class Kit
{
    public const float CardPadding = 28;
    public const float TitleBarHeight = 64;

    /// <summary>
    /// A panel card centred over everything beneath it: a dimming layer that swallows clicks
    /// (the layer is what is shown and hidden), a card with a title and, when
    /// <paramref name="onClose"/> is given, a close button that Esc presses too.
    /// </summary>
    public static CardParts Card(string name, string title, float width, float height, Action? onClose)
    {
        var layer = new Panel(name, new Rect(0, 0, UiRoot.LogicalWidth, UiRoot.LogicalHeight), PanelStyle.Dim) { IsModal = true };
        var card = layer.Add(new Panel("卡片", new Rect((UiRoot.LogicalWidth - width) / 2, (UiRoot.LogicalHeight - height) / 2, width, height), PanelStyle.Card));
        card.Add(new Shape("标题装饰", new Rect(0, 0, width, TitleBarHeight), (p, r) =>
        {
            p.FillRect(new Rect(r.X + CardPadding, r.Bottom - 1, r.W - 2 * CardPadding, 1), Theme.Border);
            p.FillRoundedRect(new Rect(r.X + CardPadding, r.Y + 22, 4, 22), 2, Theme.Accent);
        }));
        card.Add(new Label("标题", new Rect(CardPadding + 14, 0, width - 2 * CardPadding - 60, TitleBarHeight), title, Theme.TitleSize) { Colour = Theme.Text });
        var body = card.Add(new Widget("内容", new Rect(CardPadding, TitleBarHeight + 18, width - 2 * CardPadding, height - TitleBarHeight - 18 - CardPadding)));
        Button? close = null;
        if (onClose is not null)
        {
            close = card.Add(CloseButton(width));
            close.AddListener(onClose);
        }
        layer.KeyHandler = key =>
        {
            if (key.Key != Key.Escape || close is null)
                return false;
            return close.Click();
        };
        layer.Hide();
        return new CardParts(layer, card, body, close);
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

public sealed record CardParts(Panel Layer, Panel Card, Widget Body, Button? Close);
