namespace PokerMurlo.Frame.Layout;

/// <summary>Which side of an element decides its size when it is fitted to an aspect ratio.</summary>
public enum RatioController
{
    Width = 0,
    Height = 1,
}
