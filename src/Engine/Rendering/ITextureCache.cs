namespace Engine;

/// <summary>A renderer that keeps copies of textures of its own (on the graphics card, say) and can let them go.</summary>
public interface ITextureCache
{
    /// <summary>Frees the copy of every texture that is not in <paramref name="inUse"/>; one drawn later is copied again.</summary>
    void ReleaseUnused(IReadOnlySet<Texture> inUse);
}
