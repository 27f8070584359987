using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>
/// One key of the text keyboard: what it types without and with shift, and how it shows that (a label, a
/// picture, or both). It registers itself with the keyboard when it first starts.
/// </summary>
public class MyKey : Component
{
    public enum SwapKeyValueType { Image = 0, Symbol = 1, Type = 2 }

    public SwapKeyValueType swapType = SwapKeyValueType.Symbol;

    /// <summary>The key's label.</summary>
    public TextLabel? font;

    /// <summary>The key's picture.</summary>
    public Image? img;

    public string littleSymbol = "";
    public string largeSymbol = "";
    public Sprite? littleSprite, largeSprite;

    /// <summary>The key's button, found on the same object when the key starts.</summary>
    public Button? btn;

    /// <summary>The key never swaps its look.</summary>
    public bool dontChange;

    private static MyCustomKeyBoard? keyboard => MyCustomKeyBoard.instance;

    /// <summary>What the key types now.</summary>
    public string currentSymbol => keyboard is { changedSymbols: true } ? largeSymbol : littleSymbol;

    protected override void OnStart()
    {
        btn = GetComponent<Button>();
        if (!dontChange)
        {
            switch (swapType)
            {
                case SwapKeyValueType.Image:
                    if (img is not null) img.sprite = littleSprite;
                    Show(font, false);
                    Show(img, true);
                    break;
                case SwapKeyValueType.Symbol:
                    if (font is not null) font.text = littleSymbol;
                    Show(font, true);
                    Show(img, false);
                    break;
                case SwapKeyValueType.Type:
                    if (font is not null) font.text = littleSymbol;
                    if (img is not null) img.sprite = littleSprite;
                    Show(font, true);
                    Show(img, true);
                    break;
            }
        }
        if (keyboard is { } k)
        {
            if (!k.keys.Contains(this)) k.keys.Add(this);
            Swap();
        }
    }

    protected override void OnDestroyed() => keyboard?.keys.Remove(this);

    /// <summary>Types the key's symbol.</summary>
    public void Activate() => keyboard?.TypeKey(this);

    /// <summary>Types a line break.</summary>
    public void NewLine() => keyboard?.NewLine();

    /// <summary>Shows the panel of further player types.</summary>
    public void OpenCustomKeyboard() => keyboard?.OpenCustTypes();

    /// <summary>Name capitals after a key typed into a name.</summary>
    public void NameValidator() => keyboard?.NameValidator();

    /// <summary>Shows the large or the small symbol (or picture) as the shift stands.</summary>
    public void Swap()
    {
        if (dontChange) return;
        bool large = keyboard is { changedSymbols: true };
        if (swapType == SwapKeyValueType.Image)
        {
            if (img is not null) img.sprite = large ? largeSprite : littleSprite;
        }
        else if (font is not null)
        {
            font.text = large ? largeSymbol : littleSymbol;
        }
    }

    private static void Show(Graphic? g, bool on)
    {
        if (g is not null) g.enabled = on;
    }
}
