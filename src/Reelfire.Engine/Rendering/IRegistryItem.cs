namespace Reelfire.Engine.Rendering;

/// <summary>Something kept in one of the registry's flat lists; the slot makes removal O(1).</summary>
internal interface IRegistryItem
{
    int RegistrySlot { get; set; }
}
