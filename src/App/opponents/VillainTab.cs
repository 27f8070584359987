using Engine;

namespace PokerMurlo.Opponents;

/// <summary>One row of the villain list: the villain's photo, favourite star, name and location, and the select button of pick mode.</summary>
public sealed class VillainTab : Component
{
    /// <summary>The id of the villain the row shows.</summary>
    public int id;

    public Image? avatar, star;
    public TextLabel? username, location;

    /// <summary>The pick button of pick mode.</summary>
    public Button? selectBtn;

    /// <summary>The row's own button (the whole row).</summary>
    public Button? btn;

    /// <summary>The row's background, tinted when the row is picked.</summary>
    public Image? background;

    /// <summary>The list the row belongs to and the villain it shows.</summary>
    public VillainsBase? owner;
    public Villain? data;

    /// <summary>Shows <paramref name="villain"/> for list mode <paramref name="screen"/>.</summary>
    public void SetData(Villain villain, int screen)
    {
        ArgumentNullException.ThrowIfNull(villain);
        data = villain;
        id = villain.id;
        if (avatar is not null) ShowPhoto(avatar, villain.avatar);
        if (star is not null) star.pictureName = villain.favorite ? VillainPictures.StarFilled : VillainPictures.StarBlack;
        if (username is not null) username.text = villain.name;
        if (location is not null) location.text = villain.location;
        ButtonAction(villain, screen);
    }

    /// <summary>Browse modes show the location; pick mode shows the select button in its place.</summary>
    public void ButtonAction(Villain villain, int screen)
    {
        if (screen is 0 or 1 or 2)
        {
            bool pick = screen == MainScript.VillainsForHandSetup;
            location?.sceneObject.SetActive(!pick);
            selectBtn?.sceneObject.SetActive(pick);
        }
    }

    /// <summary>Bound to the select button.</summary>
    public void SelectPressed()
    {
        if (owner is not null && data is not null) owner.SelectTab(data, this);
    }

    public void SetPicked(bool isPicked)
    {
        if (background is not null && owner is not null) background.color = isPicked ? owner.currentColor : owner.defaultColor;
    }

    /// <summary>A villain's photo on an image, or the built-in villain picture when he has none.</summary>
    public static void ShowPhoto(Image image, Texture? photo)
    {
        if (photo is null)
        {
            image.pictureName = VillainPictures.Default;
            return;
        }
        if (image.sprite?.texture != photo) image.sprite = Sprite.Create(photo);
    }
}
