using Engine.Geometry;
using Engine.UI;
using Game.Shell.Scenes;

namespace Game.Oilfield;

/// <summary>The drawings of the extraction panel: the rig at work, the stage list and the progress bars.</summary>
public static class ExtractionPainting
{
    private static readonly Rgba Steel = Rgba.Hex(0x2A2420);
    private static readonly Rgba Paint = Rgba.Hex(0xF2A93B);
    private static readonly Rgba Crude = Rgba.Hex(0x1A1410);
    private static readonly Rgba Done = Rgba.Hex(0x13FF00);

    /// <summary>A drilling rig whose drill string turns and sinks during the preparations; a pump jack nodding while it pumps.</summary>
    public static void Draw(IPainter p, Rect r, int stage, float pumped)
    {
        float t = (float)p.Time;
        OilfieldPainting.Sky(p, r with { H = r.H * 0.7f }, Rgba.Hex(0x2C4A6E), Rgba.Hex(0xC9A77A));
        var ground = new Rect(r.X, r.Y + r.H * 0.7f, r.W, r.H * 0.3f);
        p.FillGradient(ground, Rgba.Hex(0x5A4832), Rgba.Hex(0x3B2F22));
        // The strata the well goes through.
        for (int i = 1; i < 4; i++)
            p.FillRect(new Rect(r.X, ground.Y + i * ground.H / 4, r.W, 2), Rgba.Hex(0x2F251B, 160));

        var foot = new Vec2(r.X + r.W * 0.5f, ground.Y);
        if (stage >= ExtractionStages.Pumping)
            Pumping(p, r, ground, t, pumped);
        else
            Drilling(p, r, ground, foot, t, stage);
    }

    private static void Drilling(IPainter p, Rect r, Rect ground, Vec2 foot, float t, int stage)
    {
        OilfieldPainting.Derrick(p, foot, r.H * 0.58f, Steel, 2.2f);
        // The drill string goes deeper with each stage and bobs as it cuts.
        float depth = ground.H * (0.2f + 0.1f * Math.Clamp(stage, 1, 7)) + 6 * MathF.Sin(t * 5);
        p.Line(new Vec2(foot.X, foot.Y - r.H * 0.5f), new Vec2(foot.X, ground.Y + depth), 3, Rgba.Hex(0x8E8273));
        // The bit turns: two blades seen edge-on, wider and narrower by turns.
        float w = 7 * MathF.Abs(MathF.Cos(t * 9)) + 2;
        var tip = new Vec2(foot.X, ground.Y + depth);
        p.FillTriangle(new Vec2(tip.X - w, tip.Y - 8), new Vec2(tip.X + w, tip.Y - 8), new Vec2(tip.X, tip.Y + 6), Paint);
        // Spoil thrown up beside the well.
        for (int i = 0; i < 5; i++)
        {
            float phase = (t * 1.7f + i * 0.2f) % 1f;
            float x = foot.X + (i % 2 == 0 ? -1 : 1) * (10 + phase * 34);
            float y = foot.Y - 4 - MathF.Sin(phase * MathF.PI) * 18;
            p.FillCircle(new Vec2(x, y), 2.5f, Rgba.Hex(0x7A6447, (byte)(220 * (1 - phase))));
        }
    }

    private static void Pumping(IPainter p, Rect r, Rect ground, float t, float pumped)
    {
        float size = r.H * 0.42f;
        var foot = new Vec2(r.X + r.W * 0.34f, ground.Y);
        OilfieldPainting.PumpJack(p, foot, size, t * 2.2f, Steel, Paint);
        // The well is under the horse head, in front of the jack.
        float well = foot.X + size * 0.64f;
        p.Line(new Vec2(well, ground.Y), new Vec2(well, ground.Bottom - 18), 2, Rgba.Hex(0x8E8273));
        p.FillRoundedRect(new Rect(well - 46, ground.Bottom - 26, 92, 18), 9, Crude.WithAlpha(0.8f * (1 - pumped) + 0.1f));

        // Crude runs along the pipe to the tank in drops, and the tank fills as the plot empties.
        var tankFoot = new Vec2(r.X + r.W * 0.86f, ground.Y);
        const float tankW = 52, tankH = 48;
        float pipeY = ground.Y - 5, pipeEnd = tankFoot.X - tankW / 2;
        p.FillRect(new Rect(well, pipeY - 3, pipeEnd - well, 6), Rgba.Hex(0x8E8273));
        for (int i = 0; i < 3; i++)
        {
            float k = (t * 0.8f + i / 3f) % 1f;
            p.FillCircle(new Vec2(well + k * (pipeEnd - well), pipeY), 2.2f, Crude);
        }
        OilfieldPainting.Tank(p, tankFoot, tankW, tankH, Rgba.Hex(0xD9D2C5), Rgba.Hex(0xC0392B));
        float level = (tankH - 8) * pumped;
        p.FillRect(new Rect(tankFoot.X + tankW / 2 - 7, tankFoot.Y - 4 - level, 4, level), Crude);
    }

    /// <summary>The eight stages: done ones in green, the running one in amber, those to come dim.</summary>
    public static void StageList(IPainter p, Rect r, int stage)
    {
        var names = ExtractionStages.Names;
        float colW = r.W / 4, rowH = r.H / 2;
        for (int i = 0; i < names.Length; i++)
        {
            int k = i + 1;
            var cell = new Rect(r.X + (i % 4) * colW, r.Y + (i / 4) * rowH, colW - 8, rowH - 10);
            var fill = k < stage ? Rgba.Hex(0x1F3A24) : k == stage ? Theme.Accent : Theme.SurfaceSunken;
            var text = k < stage ? Done : k == stage ? Theme.OnAccent : Theme.TextDim;
            p.FillRoundedRect(cell, 6, fill);
            float w = 0;
            foreach (var c in names[i])
                w += p.Metrics.Advance(c, Theme.SmallSize);
            p.Text(names[i], new Vec2(cell.X + (cell.W - w) / 2, cell.Y + (cell.H - p.Metrics.LineHeight(Theme.SmallSize)) / 2), Theme.SmallSize, text);
        }
    }

    /// <summary>Seven segments, one per preparation stage, filled up to <paramref name="done"/> stages.</summary>
    public static void StageBar(IPainter p, Rect r, float done)
    {
        const int n = ExtractionStages.Preparations;
        const float gap = 6;
        float w = (r.W - gap * (n - 1)) / n;
        for (int i = 0; i < n; i++)
        {
            var seg = new Rect(r.X + i * (w + gap), r.Y, w, r.H);
            p.FillRoundedRect(seg, r.H / 2, Theme.SurfaceSunken);
            float f = Math.Clamp(done - i, 0, 1);
            if (f > 0)
                p.FillRoundedRect(seg with { W = Math.Max(r.H, seg.W * f) }, r.H / 2, f >= 1 ? Done.WithAlpha(0.8f) : Theme.Accent);
        }
    }

    public static void Bar(IPainter p, Rect r, float share)
    {
        p.FillRoundedRect(r, r.H / 2, Theme.SurfaceSunken);
        if (share > 0)
            p.FillRoundedRect(r with { W = Math.Max(r.H, r.W * share) }, r.H / 2, Theme.Accent);
    }
}
