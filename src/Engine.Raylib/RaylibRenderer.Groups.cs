using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.RaylibBackend;

/// <summary>
/// Subtrees that fade as a whole (a screen cross-fading into another, a box fading in): what a group draws is
/// recorded at full alpha; when the group is new, or what it draws is the same as in the frame before, it is
/// painted once into a texture of its own (a layer) and shown from then on as one quad at the group's alpha, so two screens in a cross-fade cost two
/// quads a frame instead of every part of both. A group whose parts move draws them one by one, each at the
/// group's alpha, as before. A layer goes as soon as a frame does not show its group.
/// </summary>
public sealed partial class RaylibRenderer
{
    private sealed class Group
    {
        /// <summary>What the group drew in the last frame that showed it.</summary>
        public DrawList? last;
        public RenderTexture2D layer;
        public bool hasLayer;
        public long stamp;
        /// <summary>The canvas pixels the layer holds.</summary>
        public PixelRect area;
        public int lastUsed;
    }

    private readonly Dictionary<object, Group> groups = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<(object owner, float alpha, DrawList parent, DrawList list)> openGroups = new();
    private readonly Stack<DrawList> spareLists = new();
    private readonly List<(RenderTexture2D target, DrawList paint, PixelRect area)> pendingLayers = new();

    /// <summary>Layers kept now.</summary>
    public int keptLayers => groups.Values.Count(g => g.hasLayer);

    public bool BeginGroup(object owner, float alpha)
    {
        if (!inFrame || !keepPictures || paintingPicture) return false;
        var list = spareLists.Count > 0 ? spareLists.Pop() : new DrawList();
        list.Clear();
        target.End();
        openGroups.Push((owner, alpha, target, list));
        target = list;
        return true;
    }

    public void EndGroup()
    {
        if (openGroups.Count == 0) return;
        var (owner, alpha, parent, list) = openGroups.Pop();
        list.End();
        target = parent;
        if (!groups.TryGetValue(owner, out var g)) groups[owner] = g = new Group();
        g.lastUsed = frameNumber;
        // A group met for the first time is taken as still (a screen that starts to fade in or out mostly is);
        // one that then changes is drawn part by part until it stands still again.
        bool still = g.last is null || DrawList.Changes(g.last, list).isEmpty;
        if (!still) FreeLayer(g);
        if (still && (g.hasLayer || MakeLayer(g, list)))
        {
            var a = g.area;
            parent.Begin(g.layer.Texture.Id, g.stamp, Premultiplied(new Engine.Color(1, 1, 1, alpha)), textured: true, scissor);
            parent.Add(a.xMin, a.yMin, 0, 0);
            parent.Add(a.xMax, a.yMin, 1, 0);
            parent.Add(a.xMax, a.yMax, 1, 1);
            parent.Add(a.xMin, a.yMax, 0, 1);
            parent.End();
        }
        else
        {
            parent.AppendFaded(list, alpha);
        }
        if (g.last is not null) spareLists.Push(g.last);
        g.last = list;
    }

    /// <summary>Makes the group's layer from what it drew; painted at the end of the frame.</summary>
    private bool MakeLayer(Group g, DrawList list)
    {
        var area = list.Bounds().Intersect(new PixelRect(0, 0, width, height));
        if (area.isEmpty) return false;
        g.layer = Raylib.LoadRenderTexture(area.width, area.height);
        Raylib.SetTextureFilter(g.layer.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(g.layer.Texture, TextureWrap.Clamp);
        g.hasLayer = true;
        g.stamp = NewStamp();
        g.area = area;
        pendingLayers.Add((g.layer, list, area));
        return true;
    }

    private static void FreeLayer(Group g)
    {
        if (!g.hasLayer) return;
        Raylib.UnloadRenderTexture(g.layer);
        g.hasLayer = false;
    }

    private void RenderPendingLayers()
    {
        foreach (var (layer, paint, area) in pendingLayers)
        {
            Raylib.BeginTextureMode(layer);
            Pass(paint, new PixelRect(0, 0, area.width, area.height), area.height, new RColor(0, 0, 0, 0), area.xMin, area.yMin);
            Raylib.EndTextureMode();
        }
        pendingLayers.Clear();
    }

    /// <summary>Lets go of the groups this frame did not show, and of their layers.</summary>
    private void ForgetGroups()
    {
        openGroups.Clear();
        foreach (var (owner, g) in groups.ToArray())
        {
            if (g.lastUsed == frameNumber) continue;
            FreeLayer(g);
            if (g.last is not null) spareLists.Push(g.last);
            groups.Remove(owner);
        }
    }

    private void FreeGroups()
    {
        foreach (var g in groups.Values) FreeLayer(g);
        groups.Clear();
    }
}
