using System.Numerics;
using Engine;

namespace PokerMurlo.Frame;

/// <summary>
/// The pictures of the frame's own widgets (message boxes, waiting screen, text keyboard), in the colours of
/// <see cref="Theme"/>. They are drawn at their target's size, so corners keep their radius whatever the box's size.
/// </summary>
public static class FrameLook
{
    /// <summary>A box's panel: rounded, with a soft shadow under it and a thin light edge.</summary>
    public static readonly Sprite panelSprite = Sprite.FromDrawing("framePanel", new Drawing(100, 100, c =>
    {
        var r = c.bounds;
        c.RoundedRect(new Rect(r.x, r.y - 10, r.width, r.height), 40, new Color(0, 0, 0, 0.35f));
        c.RoundedRect(r, 40, Theme.panel);
        c.StrokeRoundedRect(r, 40, 3, Theme.panelEdge);
    }, stretch: false));

    /// <summary>A button face: a rounded plate tinted by the image's colour, with a soft highlight on its upper half.</summary>
    public static readonly Sprite buttonSprite = Sprite.FromDrawing("frameButton", new Drawing(100, 100, c =>
    {
        var r = c.bounds;
        float radius = MathF.Min(28, r.height / 2);
        c.RoundedRect(r, radius, Color.White);
        c.RoundedRect(new Rect(r.x + 3, r.y + r.height * 0.5f, r.width - 6, r.height * 0.5f - 3), radius - 3, new Color(1, 1, 1, 0.12f));
    }, stretch: false));

    /// <summary>A key of the text keyboard: a small rounded plate with a darker lip at the bottom.</summary>
    public static readonly Sprite keySprite = Sprite.FromDrawing("frameKey", new Drawing(100, 100, c =>
    {
        var r = c.bounds;
        float radius = MathF.Min(14, r.height / 3);
        c.RoundedRect(r, radius, new Color(0, 0, 0, 0.45f));
        c.RoundedRect(new Rect(r.x, r.y + 5, r.width, r.height - 5), radius, Color.White);
    }, stretch: false));

    /// <summary>A close cross in a ring.</summary>
    public static readonly Sprite crossSprite = Sprite.FromDrawing("frameCross", new Drawing(100, 100, c =>
    {
        var centre = new Vector2(50, 50);
        c.Circle(centre, 46, new Color(0, 0, 0, 0.25f));
        c.Ring(centre, 46, 4, Theme.muted);
        c.Line(new Vector2(32, 32), new Vector2(68, 68), 8, Theme.text);
        c.Line(new Vector2(32, 68), new Vector2(68, 32), 8, Theme.text);
    }));

    /// <summary>The waiting wheel: twelve spokes fading round the circle.</summary>
    public static readonly Sprite spinnerSprite = Sprite.FromDrawing("frameSpinner", new Drawing(200, 200, c =>
    {
        var centre = new Vector2(100, 100);
        for (int i = 0; i < 12; i++)
        {
            float a = i * 30 * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float alpha = 0.18f + 0.82f * i / 11f;
            c.Line(centre + dir * 48, centre + dir * 88, 18, Theme.gold with { a = alpha });
        }
    }));

    /// <summary>The shift key's arrow, drawn in the key's label colour.</summary>
    public static readonly Sprite shiftSprite = Sprite.FromDrawing("frameShift", new Drawing(100, 100, c =>
        c.Triangles(new[] { new Vector2(50, 88), new Vector2(14, 50), new Vector2(86, 50) }.Concat(
            new[] { new Vector2(34, 50), new Vector2(66, 50), new Vector2(66, 16), new Vector2(34, 50), new Vector2(66, 16), new Vector2(34, 16) }).ToArray(), Theme.text)));

    /// <summary>The shift key's arrow while shift is on: filled gold with a bar under it.</summary>
    public static readonly Sprite shiftOnSprite = Sprite.FromDrawing("frameShiftOn", new Drawing(100, 100, c =>
    {
        c.Triangles(new[] { new Vector2(50, 90), new Vector2(14, 54), new Vector2(86, 54), new Vector2(34, 54), new Vector2(66, 54), new Vector2(66, 28), new Vector2(34, 54), new Vector2(66, 28), new Vector2(34, 28) }, Theme.gold);
        c.Rect(new Rect(34, 10, 32, 10), Theme.gold);
    }));

    /// <summary>The delete key's sign: a tag pointing left with a cross.</summary>
    public static readonly Sprite deleteSprite = Sprite.FromDrawing("frameDelete", new Drawing(120, 100, c =>
    {
        c.Triangles(new[]
        {
            new Vector2(8, 50), new Vector2(38, 82), new Vector2(38, 18),
            new Vector2(38, 82), new Vector2(112, 82), new Vector2(112, 18),
            new Vector2(38, 82), new Vector2(112, 18), new Vector2(38, 18),
        }, Theme.text);
        c.Line(new Vector2(58, 34), new Vector2(90, 66), 8, Theme.header);
        c.Line(new Vector2(58, 66), new Vector2(90, 34), 8, Theme.header);
    }));

    /// <summary>The chevron of the keyboard's hide key.</summary>
    public static readonly Sprite hideSprite = Sprite.FromDrawing("frameHide", new Drawing(100, 100, c =>
    {
        c.Line(new Vector2(20, 64), new Vector2(50, 36), 10, Theme.text);
        c.Line(new Vector2(50, 36), new Vector2(80, 64), 10, Theme.text);
    }));
}
