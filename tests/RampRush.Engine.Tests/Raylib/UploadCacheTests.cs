/*
 * Checks UploadCache with plain strings in place of GPU copies: the upload callback makes a
 * numbered string and the release callback appends it to a list the tests can inspect.
 */
using RampRush.Engine.Raylib;
using RampRush.Engine.Rendering;

namespace RampRush.Engine.Tests.Raylib;

/// <summary>GPU copies are made once per mesh version, replaced when the mesh changes and released when unused.</summary>
public sealed class UploadCacheTests
{
    private readonly List<string> released = new();
    private int next;

    /// <summary>
    /// The running number makes every copy distinct, so two meshes both named Road give Road#0 and
    /// Road#1 and a repeated upload cannot pass for a cached one.
    /// </summary>
    private UploadCache<Mesh, string> NewCache(int idleFrames = 600)
        => new(static m => m.Version, m => m.name + "#" + next++, released.Add, idleFrames);

    [Fact]
    public void AMeshIsUploadedOnceAndAgainOnlyAfterItChanges()
    {
        using var cache = NewCache();
        var mesh = new Mesh("Road");
        var other = new Mesh("Road");
        var first = cache.Get(mesh);
        Assert.Same(first, cache.Get(mesh));
        Assert.NotEqual(first, cache.Get(other));
        mesh.MarkChanged();
        var second = cache.Get(mesh);
        Assert.NotEqual(first, second);
        Assert.Equal(new[] { first }, released);
        // Uploads counts all copies made: mesh, other, and mesh again after its change. Count
        // holds only the live ones, as the replaced copy was released.
        Assert.Equal(3, cache.Uploads);
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void CopiesIdleForTooLongAreReleasedAndDisposeReleasesTheRest()
    {
        var kept = new Mesh("Kept");
        var dropped = new Mesh("Dropped");
        var cache = NewCache(idleFrames: 3);
        var droppedCopy = cache.Get(dropped);
        // Kept is fetched in each frame and so never goes idle, while dropped was fetched only
        // before the loop and passes the limit of 3 within these five frames.
        for (var frame = 0; frame < 5; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }
        Assert.Equal(new[] { droppedCopy }, released);
        Assert.Equal(1, cache.Count);
        cache.Dispose();
        Assert.Equal(2, released.Count);
        Assert.Equal(0, cache.Count);
    }
}
