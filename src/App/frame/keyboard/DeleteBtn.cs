using Engine;

namespace PokerMurlo.Frame.Keyboard;

/// <summary>
/// The delete key: a press deletes at once; held, it deletes again after one second and then every 0.1 s,
/// each wait starting on the frame after a deletion.
/// </summary>
public class DeleteBtn : Component, IPointerDownHandler, IPointerUpHandler
{
    public const float FirstRepeat = 1f;
    public const float NextRepeat = 0.1f;

    public bool pressed;
    public float timer = FirstRepeat;
    private int deletedOnFrame = -1;

    public void OnPointerDown(PointerEvent e)
    {
        pressed = true;
        Delete();
    }

    public void OnPointerUp(PointerEvent e) => Release();

    protected override void OnDisable() => Release();

    protected override void OnFrame()
    {
        if (!pressed || Time.frameCount == deletedOnFrame) return;
        if (timer > 0)
        {
            timer -= Time.deltaTime;
            return;
        }
        Delete();
        timer = NextRepeat;
    }

    private void Delete()
    {
        deletedOnFrame = Time.frameCount;
        MyCustomKeyBoard.instance?.DeleteLastSymbol();
    }

    private void Release()
    {
        pressed = false;
        timer = FirstRepeat;
    }
}
