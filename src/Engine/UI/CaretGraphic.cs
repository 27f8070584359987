namespace Engine;

/// <summary>The blinking caret of a focused input field, and its selection as a tinted band over the text.</summary>
internal sealed class CaretGraphic : Graphic
{
    public InputField? field;
    public bool visible;

    public override void Draw(in DrawContext ctx)
    {
        if (field is null || field == null || !field.isFocused || field.textComponent is null) return;
        // The caret lives under the label, whose space it shares.
        if (field.SelectionPlace() is { } band)
        {
            ctx.renderer.FillRect(ctx.toWorld, band, Shade(ctx, field.selectionColor));
            return;
        }
        if (!visible) return;
        var (top, height) = field.CaretPlace();
        var c = Shade(ctx, field.caretColor);
        ctx.renderer.FillRect(ctx.toWorld, new Rect(top.X, top.Y - height * 0.95f, field.caretWidth, height * 0.9f), c);
    }
}
