/*
 * Checks that each Instantiate call builds a separate object tree from the prefab's function, and
 * that fields set by that function are in place by the time Awake runs.
 */
using System.Numerics;
using RampRush.Engine.Core;

namespace RampRush.Engine.Tests.Core;

public class PrefabTests
{
    private sealed class Marker : MonoBehaviour
    {
        public int Setting;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran (-1) can be told from one that ran before
        /// the field was set (0).
        /// </summary>
        public int SettingSeenInAwake = -1;

        protected override void Awake() => SettingSeenInAwake = Setting;
    }

    private static readonly Prefab Crate = new("Crate", static () =>
    {
        var root = new GameObject("ignored");
        var child = new GameObject("Lid");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0, 1, 0);
        root.AddComponent<Marker>().Setting = 5;
        return root;
    });

    [Fact]
    public void Instantiating_a_prefab_builds_it_at_the_pose_with_fields_set_before_Awake()
    {
        using var host = TestHost.WithEmptyScene();
        var a = EngineObject.Instantiate(Crate, new Vector3(10, 0, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(Crate, new Vector3(-10, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));

        Assert.Equal("Crate", a.name);
        Assert.Equal(5, a.GetComponent<Marker>()!.SettingSeenInAwake);
        // Lid's local (0, 1, 0) under an unturned root at (10, 0, 0) gives (10, 1, 0).
        Assert.Equal(new Vector3(10, 1, 0), a.transform.Find("Lid")!.position);
        Assert.NotSame(a.transform.Find("Lid"), b.transform.Find("Lid"));
        Assert.Equal(2, EngineObject.FindObjectsOfType<Marker>().Length);
    }
}
