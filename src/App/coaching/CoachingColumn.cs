using System.Numerics;
using Engine;

namespace PokerMurlo.ProCoaching;

/// <summary>The scrolling column under a header that the pro list and the profile stack their parts in, centred, from the top.</summary>
internal static class CoachingColumn
{
    /// <summary>A scroll view below the header whose content lays its children out top-down; gives the content.</summary>
    public static SceneObject Create(SceneObject screen, string name, float spacing)
    {
        var scroll = Widgets.ScrollView(screen, name, out var content);
        scroll.rect.Stretch(0, 0, 0, Theme.headerHeight);
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = column.childControlHeight = false;
        column.childForceExpandWidth = column.childForceExpandHeight = false;
        column.spacing = spacing;
        column.padding = new RectOffset(0, 0, 40, 60);
        return content;
    }

    /// <summary>A fixed-size item of the column, which the column's layout places.</summary>
    public static void Sized(SceneRect r, float width, float height) =>
        r.Place(new Vector2(0.5f, 1), new Vector2(width, height), Vector2.Zero, new Vector2(0.5f, 1));
}
