namespace Engine;

/// <summary>
/// A part of the save that keeps its own tables in the store's file, beside the key/value prefs: created or
/// upgraded when attached (its version is kept in the store's "sections" table), read once, and written in the
/// same transaction as the frame's keys, so it shares their backups and their one-writer lock.
/// Reads come from the section's own copy in memory, as the prefs' do.
/// </summary>
public abstract class StoreSection
{
    /// <summary>The section's name in the "sections" table.</summary>
    public abstract string Name { get; }
    /// <summary>The layout of the tables this build writes.</summary>
    public abstract int Version { get; }

    /// <summary>Brings the tables from <paramref name="from"/> (0: none yet) to <see cref="Version"/>; runs in a transaction.</summary>
    protected internal abstract void Upgrade(SectionTables tables, int from);
    /// <summary>Reads the tables into memory; throws (<see cref="SectionUnreadableException"/>) when they hold what it cannot read.</summary>
    protected internal abstract void Load(SectionTables tables);
    /// <summary>Writes what changed since the last commit, inside the frame's transaction.</summary>
    protected internal abstract void Write(SectionTables tables);
    /// <summary>The last <see cref="Write"/> was committed (or is to be dropped): nothing is waiting any more.</summary>
    protected internal abstract void Committed();
    /// <summary>The file was started over: everything held in memory is to be written again.</summary>
    protected internal abstract void RewriteAll();
    public abstract bool HasPending { get; }

    /// <summary>
    /// Why this session cannot write the section's tables, in the player's words ("the lookbook was saved by a newer
    /// version of the game"); null while it can. Its changes then stay in memory until the game closes.
    /// </summary>
    public string? CannotWrite { get; internal set; }
}
