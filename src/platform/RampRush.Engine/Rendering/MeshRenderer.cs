/*
 * Holds what to draw for one object and stays listed in its world's RenderRegistry from
 * OnBecameLive until OnStoppedLive.
 */
using RampRush.Engine.Core;

namespace RampRush.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's pose.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh { get; set; }

    public Material? material { get; set; }

    public bool castShadows { get; set; } = true;

    public bool receiveShadows { get; set; } = true;

    internal override void OnBecameLive() => RenderRegistry.Of(gameObject.World).Renderers.Add(this);

    /// <summary>
    /// Must reach the same registry that OnBecameLive added to.
    /// </summary>
    internal override void OnStoppedLive() => RenderRegistry.Of(gameObject.World).Renderers.Remove(this);
}
