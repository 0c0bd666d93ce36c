namespace Reelfire.Engine.Assets;

/// <summary>
/// A helper object held by a component field that needs its own copy when a template is instantiated (an event with
/// listeners, a list of settings). Objects without it are shared between the template and its copies.
/// </summary>
public interface ICopyOnInstantiate
{
    object CopyFor(ObjectCopier.ReferenceMap map);
}
