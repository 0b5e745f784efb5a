namespace Halcyforge.Glowshard.UI;

/// <summary>The buy panel as a type of its own, for menus that confirm something other than an item.</summary>
public sealed class PurchaseDialogItemless : PurchaseDialogBase { }
