using System.Numerics;
using Halvestra.Engine;

namespace Halvestra.Desktop.Ui;

/// <summary>An inline sprite placed in the text's box.</summary>
public readonly record struct LaidSprite(string Name, Vector2 TopLeft, float Size, Rgba? Colour);
