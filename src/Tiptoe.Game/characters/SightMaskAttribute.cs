namespace Tiptoe.Game.Characters;

/// <summary>
/// Marks a layer-mask field (an int or a <see cref="Tiptoe.Engine.Core.LayerMask"/>) that rays of sight are cast against. The content check refuses the Floor layer
/// in such a mask: the view-cone rays run at the guards' feet, so a floor in the mask blinds them.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SightMaskAttribute : Attribute;
