using Engine;

namespace App.Tests;

/// <summary>The component of an example cell, set in its template: what a fill writes to.</summary>
public sealed class ItemCell : Component
{
    public TextLabel? title;
}
