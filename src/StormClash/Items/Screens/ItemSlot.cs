using Engine;

/// <summary>Base of the gift and shop slot views.</summary>
public class ItemSlot : Component { }

/// <summary>Base of the gift and shop slot lists.</summary>
public class ItemSlotWrapper : Component { }
