namespace Reelfire.Engine.Storage;

public enum DataFolderLockOutcome
{
    Held,

    /// <summary>Another program holds the folder.</summary>
    InUse,

    /// <summary>The lock file cannot be made (a read-only folder): nothing will be saved there anyway.</summary>
    Unavailable,
}
