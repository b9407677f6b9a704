namespace CoreGameplay;

/// <summary>One cloud of a <see cref="CloudField"/>: its height in the layer, x, sprite, mirror and size factor.</summary>
public readonly record struct CloudSpot(float LayerY, float X, int Shape, bool Mirrored, float Size);
