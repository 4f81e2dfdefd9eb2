namespace ThreeKitchens.Game.Kitchens;

/// <summary>Marks a demand icon or bubble that dishes are served on, since some share their names with tools and stations.</summary>
public sealed class OrderTarget : Component;
