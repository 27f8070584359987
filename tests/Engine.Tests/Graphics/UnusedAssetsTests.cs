/*
 * Checks when the renderer is told which textures are still in use, and which ones are named.
 * Application.UnloadUnusedAssets only records a request; the host passes the set to the renderer
 * in the next step, once. CachingRenderer stands in for a renderer with its own texture copies and
 * keeps each set it receives.
 */
using Engine;

namespace Engine.Tests;

public class UnusedAssetsTests : IDisposable
{
    /// <summary>A renderer that keeps texture copies of its own and notes what it was told to keep.</summary>
    private sealed class CachingRenderer : NullRenderer, ITextureCache
    {
        public readonly List<HashSet<Texture>> releases = [];
        /// <summary>
        /// Notes a copy, so each entry stays as it was at the time of the call.
        /// </summary>
        public void ReleaseUnused(IReadOnlySet<Texture> inUse) => releases.Add([.. inUse]);
    }

    private readonly HeadlessHost host = new();
    private readonly CachingRenderer renderer = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AtTheEndOfTheFrameAskedTheRendererKeepsOnlyThePicturesThatObjectsShowInactiveOnesIncluded()
    {
        var shown = new Texture(4, 4);
        var asleep = new Texture(4, 4);
        var gone = new Texture(4, 4);
        var held = new Texture(4, 4); // only code refers to it
        SceneObject goneObject = null!;
        host.Load(_ =>
        {
            new SceneObject("Shown").AddComponent<Image>().sprite = Sprite.Create(shown);
            var sleeping = new SceneObject("Asleep");
            // Covers two cases at once: a texture reached through overrideSprite, and one on an
            // inactive object.
            sleeping.AddComponent<Image>().overrideSprite = Sprite.Create(asleep);
            sleeping.SetActive(false);
            goneObject = new SceneObject("Gone");
            goneObject.AddComponent<Image>().sprite = Sprite.Create(gone);
        });
        host.runtime.renderer = renderer;
        host.Step();
        Assert.Empty(renderer.releases); // nothing is freed unasked

        // Destroyed just before the request, and its texture must already be missing from the set.
        SceneObject.Destroy(goneObject);
        Application.UnloadUnusedAssets();
        Assert.Empty(renderer.releases); // not before the frame ends
        host.Step();
        var kept = Assert.Single(renderer.releases);
        Assert.True(kept.SetEquals([shown, asleep]));
        Assert.DoesNotContain(held, kept);

        host.Step();
        Assert.Single(renderer.releases); // once per request
    }
}
