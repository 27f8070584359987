using Engine;
using static PokerMurlo.Frame.Layout.LabelText;

namespace PokerMurlo.Frame;

// The message boxes and the waiting screen. Each box is a copy of a scene template; one is on show at a
// time (msgScreen); its buttons call the dispatchers with the box's return code.
public sealed partial class GlobalControl
{
    /// <summary>A box with two lines and one button, which calls <see cref="ButtonOkay"/>.</summary>
    public void ShowPopUp1Btn(int rtnClass, string msg1, string msg2, string btn1)
    {
        var copy = OpenBox(popUp1Btn, nameof(popUp1Btn), rtnClass);
        if (copy is null) return;
        var parts = copy.GetComponent<PopUpMessageOne>();
        if (parts is not null)
        {
            Fit(parts.box);
            Set(parts.message1, msg1);
            Set(parts.message2, msg2);
            Wire(parts.btn, btn1, () => ButtonOkay(rtnClass));
        }
        copy.SetActive(true);
    }

    /// <summary>A box with two lines and two buttons (left, right) and, when <paramref name="needCancel"/>, a close button.</summary>
    public void ShowPopUp2Btn(int rtnClass, string msg1, string msg2, string btn1, string btn2, bool needCancel)
    {
        var copy = OpenBox(popUp2Btn, nameof(popUp2Btn), rtnClass);
        if (copy is null) return;
        var parts = copy.GetComponent<PopUpMessageTwo>();
        if (parts is not null)
        {
            Fit(parts.box);
            Set(parts.message1, msg1);
            Set(parts.message2, msg2);
            Wire(parts.btnLeft, btn1, () => ButtonLeft(rtnClass));
            Wire(parts.btnRight, btn2, () => ButtonRight(rtnClass));
            WireClose(parts.btnExit, needCancel, rtnClass);
        }
        copy.SetActive(true);
    }

    /// <summary>A box with a line, one text input and one button, which calls <see cref="ButtonRight"/>.</summary>
    public void ShowPopUp1BtnInput(int rtnClass, string msg1, string title, string placeholder, string text, int characterLimit, string btn1, bool needCancel) =>
        ShowInputBox(popUp1BtnInput, nameof(popUp1BtnInput), rtnClass, msg1, title, placeholder, text, characterLimit, null, btn1, needCancel);

    /// <summary>As <see cref="ShowPopUp1BtnInput"/> with a left and a right button.</summary>
    public void ShowPopUp2BtnInput(int rtnClass, string msg1, string title, string placeholder, string text, int characterLimit, string btn1, string btn2, bool needCancel) =>
        ShowInputBox(popUp2BtnInput, nameof(popUp2BtnInput), rtnClass, msg1, title, placeholder, text, characterLimit, btn1, btn2, needCancel);

    private void ShowInputBox(SceneObject? template, string which, int rtnClass, string msg1, string title, string placeholder, string text,
        int characterLimit, string? leftLabel, string rightLabel, bool needCancel)
    {
        var copy = OpenBox(template, which, rtnClass);
        if (copy is null) return;
        _tmpInputTwo = "";
        var parts = copy.GetComponent<PopUpMessageTwoInput>();
        if (parts is not null)
        {
            Fit(parts.box);
            Set(parts.message1, msg1);
            if (leftLabel is not null) Wire(parts.btnLeft, leftLabel, () => ButtonLeft(rtnClass));
            Wire(parts.btnRight, rightLabel, () => ButtonRight(rtnClass));
            WireClose(parts.btnExit, needCancel, rtnClass);
            FillInput(parts.input, parts.title, parts.placeholder, title, placeholder, text, characterLimit, first: true);
        }
        else
        {
            _tmpInput = text;
        }
        copy.SetActive(true);
        // Its one field takes the keys at once: what is typed before a click on it would otherwise go nowhere.
        parts?.input?.ActivateInputField();
    }

    /// <summary>A box with a line, two text inputs and two buttons; no close button.</summary>
    public void ShowPopUp2Btn2Input(int rtnClass, string msg1, string title, string placeholder, string text, int characterLimit,
        string title2, string placeholder2, string text2, int characterLimit2, string btn1, string btn2)
    {
        var copy = OpenBox(popUp2Btn2Input, nameof(popUp2Btn2Input), rtnClass);
        if (copy is null) return;
        var parts = copy.GetComponent<PopUpMessageTwoInputTwo>();
        if (parts is not null)
        {
            Fit(parts.box);
            Set(parts.message1, msg1);
            Wire(parts.btnLeft, btn1, () => ButtonLeft(rtnClass));
            Wire(parts.btnRight, btn2, () => ButtonRight(rtnClass));
            FillInput(parts.input1, parts.title1, parts.placeholder1, title, placeholder, text, characterLimit, first: true);
            FillInput(parts.input2, parts.title2, parts.placeholder2, title2, placeholder2, text2, characterLimit2, first: false);
        }
        else
        {
            _tmpInput = text;
            _tmpInputTwo = text2;
        }
        copy.SetActive(true);
    }

    /// <summary>
    /// Resizes a box's panel to the screen, keeping its aspect: on a screen more than twice as wide as the panel
    /// it fits half the screen; a panel narrower than the screen keeps its size; a wider one fits the whole
    /// screen, each less a margin of 50.
    /// </summary>
    public SceneRect adjustPopUpSize(SceneRect box)
    {
        ArgumentNullException.ThrowIfNull(box);
        var (w, h) = FitPopUp(box.rect.width, box.rect.height, Screen.width, Screen.height);
        box.SetSizeWithCurrentAnchors(Axis.Horizontal, w);
        box.SetSizeWithCurrentAnchors(Axis.Vertical, h);
        return box;
    }

    /// <summary>The panel size that <see cref="adjustPopUpSize"/> gives a panel of w by h on a screen of screenW by screenH.</summary>
    public static (float width, float height) FitPopUp(float w, float h, float screenW, float screenH)
    {
        const float margin = 50;
        if (w <= 0 || h <= 0) return (w, h); // no aspect to keep
        float r = w / h;
        float nw, nh;
        if (screenW > 2 * w)
        {
            nh = screenH / 2 - margin;
            nw = r * nh;
            if (nw > screenW / 2 - margin)
            {
                nw = screenW / 2 - margin;
                nh = nw / r;
            }
        }
        else if (w < screenW)
        {
            nw = w;
            nh = h;
        }
        else
        {
            nh = screenH - margin;
            nw = r * nh;
            if (nw > screenW - margin)
            {
                nw = screenW - margin;
                nh = nw / r;
            }
        }
        return (nw, nh);
    }

    /// <summary>Starts closing the box on show, if any, and forgets it.</summary>
    public void ExitPopUpMsg()
    {
        CloseMsgBox();
        msgScreen = null;
    }

    /// <summary>Starts closing the box on show, if any; <see cref="msgScreen"/> keeps referring to it until the next box.</summary>
    public void CloseMsgBox()
    {
        if (msgScreen != null && msgScreen!.GetComponent<PopUpScript>() is { } p) p.Closing = true;
    }

    /// <summary>Whether a box is on show (one that is closing still counts until it is destroyed).</summary>
    public bool IsBoxOnShow => msgScreen != null;

    /// <summary>Shows the waiting screen, unless the application is still starting or one is already on show.</summary>
    public void ShowWaitingScreen()
    {
        if (appInStartUp)
        {
            Log.Info("No Waiting Screen - App In StartUp Mode");
            return;
        }
        if (canvas == null || WaitingScript.IsUp)
        {
            Log.Info("Canvas NULL or Waiting screen already exists");
            return;
        }
        if (waitingScreen == null)
        {
            Log.Error("No waiting screen template in the scene");
            return;
        }
        var copy = SceneObject.Instantiate(waitingScreen!, canvas);
        WaitingScript.onShow = copy;
        FillAnchors(copy);
        copy.SetActive(true);
    }

    // Steps shared by the five boxes: check the canvas, close the box on show, copy the template onto the
    // canvas filling its anchors, and note on it the code its buttons carry. The copy stays asleep until the
    // caller has filled it in and activates it.
    private SceneObject? OpenBox(SceneObject? template, string which, int rtnClass)
    {
        if (!CanOpen(template, which)) return null;
        if (msgScreen != null) ExitPopUpMsg();
        var copy = SceneObject.Instantiate(template!, canvas);
        copy.SetActive(false);
        if (copy.GetComponent<PopUpScript>() is { } closing) closing.returnCode = rtnClass;
        msgScreen = copy;
        FillAnchors(copy);
        return copy;
    }

    // What every box and pop-up needs before it opens: a canvas to copy onto and a template to copy.
    private bool CanOpen(SceneObject? template, string which)
    {
        if (canvas == null)
        {
            Log.Info("Canvas NULL");
            return false;
        }
        if (template != null) return true;
        Log.Error($"No {which} template in the scene");
        return false;
    }

    private static void FillAnchors(SceneObject o)
    {
        o.rect.offsetMin = System.Numerics.Vector2.Zero;
        o.rect.offsetMax = System.Numerics.Vector2.Zero;
    }

    private void Fit(SceneRect? box)
    {
        if (box is not null) adjustPopUpSize(box);
    }

    // A listener added beside whatever the template binds to the button.
    private static void Wire(Button? button, string label, Action onClick)
    {
        if (button is null) return;
        Set(button.sceneObject.GetComponentInChildren<TextLabel>(includeInactive: true), label);
        button.onClick.AddListener(onClick);
    }

    private void WireClose(Button? exit, bool needCancel, int rtnClass)
    {
        if (exit is null) return;
        exit.sceneObject.SetActive(needCancel);
        if (needCancel) exit.onClick.AddListener(() => ButtonClose(rtnClass));
    }

    private void FillInput(InputField? input, TextLabel? caption, TextLabel? hint, string title, string placeholder, string text, int limit, bool first)
    {
        Set(caption, title);
        Set(hint, placeholder);
        string shown = text ?? "";
        if (input is not null)
        {
            input.characterLimit = limit;
            input.text = shown;
            shown = input.text; // what the user sees, cut at the limit
        }
        if (first) _tmpInput = shown;
        else _tmpInputTwo = shown;
        if (input is null) return;
        input.onValueChanged.RemoveAllListeners();
        if (first) input.onValueChanged.AddListener(t => _tmpInput = t);
        else input.onValueChanged.AddListener(t => _tmpInputTwo = t);
    }
}
