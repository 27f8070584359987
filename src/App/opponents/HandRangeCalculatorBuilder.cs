/*
 * Assembles the panel's scene objects once under the given canvas and wires them to one
 * HandRangeCalculator on the root, which does the work afterwards. The calculator is created
 * before the grid buttons because each button holds it as owner and is registered with it through
 * Add. Slider moves and the Save and Close clicks call the calculator directly, while a grid
 * button reports its own presses to it through its owner. Nothing is selected or shown here; that
 * waits for the calculator's Open.
 */
using System.Numerics;
using Engine;

namespace PokerMurlo.Opponents;

/// <summary>
/// Builds the range grid ("HandRangeCalculator"): a panel over the whole canvas, hidden until it opens, with the
/// title, the 13 by 13 grid (pairs on the diagonal, suited hands above it, offsuit hands below), the range text,
/// the slider and the Save and Close buttons.
/// </summary>
public static class HandRangeCalculatorBuilder
{
    public const string ObjectName = "HandRangeCalculator";

    /// <summary>The slider's top: high enough to fill every row and every pair.</summary>
    public const float SliderMax = 130;

    private const float Cell = 74, Gap = 4;

    public static SceneObject Build(SceneObject canvas)
    {
        var root = new SceneObject(ObjectName, canvas);
        root.rect.Stretch();
        var group = root.AddComponent<AlphaGroup>();
        // Alpha 0 is also what the calculator's isOpen reads as closed. The root covers the whole
        // canvas, so while hidden it must not block input either.
        group.alpha = 0;
        group.blocksInput = false;
        root.AddComponent<Image>().color = Theme.veil;

        var box = new SceneObject("HandRangePanel", root);
        box.rect.Place(new Vector2(0.5f, 0.5f), new Vector2(1060, 1640), Vector2.Zero);
        VillainScreenParts.Plate(box, Theme.panel);

        var title = Widgets.Label(box, "PlayerName", HandRangeCalculator.TitlePrefix, Theme.headingSize, TextAnchor.MiddleCenter, Theme.text);
        title.rect.TopRow(110, 20, 30, 30);
        title.fontStyle = FontStyle.Bold;
        title.wrap = false;

        var calculator = (HandRangeCalculator)root.AddComponent(new HandRangeCalculator { handRangePanel = group, playerName = title });
        var grid = new SceneObject("Grid", box);
        // 13 * 74 + 12 * 4 = 1010, which leaves 25 on each side of the 1060 wide panel; the range
        // text and the slider are placed below it from the same figure.
        float side = 13 * Cell + 12 * Gap;
        grid.rect.Place(new Vector2(0.5f, 1), new Vector2(side, side), new Vector2(0, -140), new Vector2(0.5f, 1));
        // Rank i of the grid's rows and columns is "A" for 0 down to "2" for 12.
        for (int i = 0; i < 13; i++)
        {
            for (int j = 0; j < 13; j++)
            {
                // Row i and column j become the class's own address: the higher rank picks the row
                // and the distance from the diagonal, less one, the button. So i = 0, j = 1 is
                // suited row 0 button 0 (AKs), and i = 2, j = 0 is offsuit row 0 button 1 (AQo).
                var (kind, row, button) = i == j ? (HandRangeGrid.Kind.Pair, 0, i)
                    : j > i ? (HandRangeGrid.Kind.Suited, i, j - i - 1)
                    : (HandRangeGrid.Kind.Offsuit, j, i - j - 1);
                calculator.Add(Button(grid, calculator, kind, row, button, new Vector2(j * (Cell + Gap), -i * (Cell + Gap))));
            }
        }

        var indicator = Widgets.Label(box, "HandRangeIndicator", "", Theme.smallSize, TextAnchor.UpperLeft, Theme.text);
        indicator.rect.TopRow(190, 140 + side + 20, 40, 40);
        // A text that names no button is shown just as it was stored, so markup in it must appear
        // literally.
        indicator.richText = false;
        calculator.handRangeIndicator = indicator;

        var slider = Widgets.Slider(box, "Slider", fill: Theme.gold, look: Theme.widgets);
        slider.rect.TopRow(60, 140 + side + 230, 60, 60);
        slider.minValue = 0;
        slider.maxValue = SliderMax;
        slider.wholeNumbers = true;
        // Bound after the limits are set, so setting them cannot reach UpdateRange.
        slider.onValueChanged.Bind(calculator, c => c.UpdateRange());
        calculator.slider = slider;

        var close = Widgets.Button(box, "CloseButton", "Close", color: Theme.feltLight, fontSize: Theme.buttonSize, look: Theme.widgets);
        close.rect.Place(new Vector2(0.25f, 0), new Vector2(440, 120), new Vector2(0, 40), new Vector2(0.5f, 0));
        close.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        close.onClick.Bind(calculator, c => c.Close());
        var save = Widgets.Button(box, "SaveButton", "Save", color: Theme.accent, fontSize: Theme.buttonSize, look: Theme.widgets);
        save.rect.Place(new Vector2(0.75f, 0), new Vector2(440, 120), new Vector2(0, 40), new Vector2(0.5f, 0));
        save.GetComponent<Image>()!.sprite = ScreenPanel.plateSprite;
        save.onClick.Bind(calculator, c => c.Save());
        return root;
    }

    private static HandRangeBtn Button(SceneObject grid, HandRangeCalculator calculator, HandRangeGrid.Kind kind, int row, int button, Vector2 at)
    {
        var label = HandRangeGrid.Label(kind, row, button);
        var o = new SceneObject(label, grid);
        o.rect.Place(new Vector2(0, 1), new Vector2(Cell, Cell), at, new Vector2(0, 1));
        var image = o.AddComponent<Image>();
        var b = o.AddComponent<Button>();
        b.targetGraphic = image;
        // HandRangeBtn.Show colours this image by selection; a transition of the button's own
        // would compete with it.
        b.transition = Transition.None;
        var text = Widgets.Label(o, "Text", label, 26, TextAnchor.MiddleCenter, Color.Black);
        text.fontStyle = FontStyle.Bold;
        text.wrap = false;
        return (HandRangeBtn)o.AddComponent(new HandRangeBtn { owner = calculator, kind = kind, row = row, button = button, btn = b, img = image, txt = text });
    }
}
