using System.Numerics;
using Engine;
using PokerMurlo;

namespace App.Tests;

/// <summary>
/// The box scene with the text keyboard on its canvas, over a form that holds two rich fields ("Notes",
/// "Comment") and a plain one ("Name"). Frames run at 1/8 s so that the delete key's waits come out exact.
/// </summary>
public abstract class KeyboardScene : BoxScene
{
    internal MyCustomKeyBoard kb = null!;
    internal CustomInputField notes = null!, comment = null!;
    internal InputField name = null!;
    internal List<string> playerTypes = new();

    protected KeyboardScene() : base(BuildForm, 0.125f)
    {
        kb = MyCustomKeyBoard.instance!;
        kb.playerTypeBase = () => playerTypes;
        var form = canvas.FindChild("Form")!;
        notes = form.FindChild("Notes")!.GetComponent<CustomInputField>()!;
        comment = form.FindChild("Comment")!.GetComponent<CustomInputField>()!;
        name = form.FindChild("Name")!.GetComponent<InputField>()!;
    }

    private static void BuildForm(SceneObject canvas)
    {
        var form = new SceneObject("Form", canvas);
        form.rect.Stretch();
        var notes = TextKeyboardBuilder.RichField(form, "Notes", "Notes");
        notes.rect.Place(new Vector2(0.5f, 1), new Vector2(900, 200), new Vector2(0, -100), new Vector2(0.5f, 1));
        var comment = TextKeyboardBuilder.RichField(form, "Comment", "Comment");
        comment.rect.Place(new Vector2(0.5f, 1), new Vector2(900, 200), new Vector2(0, -350), new Vector2(0.5f, 1));
        var name = Widgets.InputField(form, "Name", "Name");
        name.rect.Place(new Vector2(0.5f, 1), new Vector2(900, 120), new Vector2(0, -600), new Vector2(0.5f, 1));
        TextKeyboardBuilder.Build(canvas);
    }

    /// <summary>Taps the keys of a panel by name, one after the other.</summary>
    internal void Keys(SceneObject panel, params string[] names)
    {
        foreach (var n in names) host.Tap(panel.FindInDescendants(n) ?? throw new InvalidOperationException($"no key '{n}'"));
    }

    internal void Letters(params string[] names) => Keys(kb.qwertyPanel!, names);

    internal SceneObject Key(SceneObject panel, string n) => panel.FindInDescendants(n)!;

    internal string Label(SceneObject key) => key.GetComponent<MyKey>()!.font!.text;
}
