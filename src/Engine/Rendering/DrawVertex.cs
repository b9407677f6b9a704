using System.Numerics;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// One corner of a drawn quad: screen pixels (origin bottom-left, y up), texture coordinates (u right, v down,
/// 0..1 over the whole texture), and a straight-alpha colour with every inherited opacity already multiplied in.
/// </summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);
