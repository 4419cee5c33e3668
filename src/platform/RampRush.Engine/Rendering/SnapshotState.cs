/*
 * Tracks a snapshot request until Snapshot.Complete settles it.
 */
namespace RampRush.Engine.Rendering;

public enum SnapshotState
{
    /// <summary>
    /// Must stay zero: new snapshots start here by default.
    /// </summary>
    Pending,
    Saved,
    Failed,
}
