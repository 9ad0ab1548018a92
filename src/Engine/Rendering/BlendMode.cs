/*
 * Selects how a DrawCommand blends; Alpha, being zero, is the default.
 */
namespace ToyWorkshop.Engine;

public enum BlendMode
{
    Alpha,
    Additive,
}
