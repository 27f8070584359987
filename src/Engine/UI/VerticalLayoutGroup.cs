namespace Engine;

/// <summary>Stacks its children top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override int mainAxis => 1;
}
