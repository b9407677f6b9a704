using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>A UI component that adds geometry when its object is visited in draw order.</summary>
internal interface IUIDrawable
{
    /// <param name="alpha">Opacity inherited from the canvas groups above (0..1).</param>
    void Populate(DrawList list, float alpha);
}
