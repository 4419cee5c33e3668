using System.Numerics;
using RampRush.Engine.Core;
using RampRush.Engine.Rendering;

namespace RampRush.Game.level.behaviours;

/// <summary>The game's particle effects: finish confetti, nitro wind and boost sparks. Each makes a child object
/// holding a configured emitter and returns the emitter.</summary>
public static class EffectPresets
{
    private static readonly Color[] ConfettiColors =
    [
        Color.FromHex("#FFC629"), Color.FromHex("#3CCB6B"), Color.FromHex("#FF4D5E"), Color.FromHex("#2F7DE1"), Color.FromHex("#FF4FD0"), Color.white,
    ];

    /// <summary>A burst of paper squares shot up out of <paramref name="parent"/> that flutter down, then a light
    /// drizzle; plays whenever its object becomes active. Sizes in metres. Tuned to rise about 3 m and spread
    /// about 3 m, so a burst beside the car stays in the finish camera's view of it.</summary>
    public static ParticleSystem FinishConfetti(Transform parent, Vector3 localPosition)
    {
        var p = Make("Confetti", parent, localPosition, MathUtil.LookRotation(Vector3.UnitY, Vector3.UnitZ));
        p.burstCount = 90;
        p.rateOverTime = 25f;
        p.duration = 2.5f;
        p.startLifetime = 3.2f;
        p.lifetimeVariation = 0.3f;
        p.startSpeed = 7f;
        p.speedVariation = 0.3f;
        p.spreadAngle = 30f;
        p.emitBoxSize = new Vector3(0.6f, 0.3f, 0.6f);
        p.startSize = 0.32f;
        p.startSizeMin = 0.18f;
        p.gravityModifier = 0.35f;
        p.drag = 1.6f;
        p.maxSpin = 540f;
        p.startColors = ConfettiColors;
        p.colorOverLifetime = [Color.white, Color.white, Color.white.WithAlpha(0f)];
        p.simulationSpace = ParticleSpace.World;
        p.maxParticles = 220;
        return p;
    }

    /// <summary>Pale streaks rushing back past a car  while nitro burns; starts stopped.</summary>
    public static ParticleSystem NitroWind(Transform car)
    {
        var p = Make("NitroWind", car, new Vector3(0f, 0.9f, -2.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        p.playOnAwake = false;
        p.rateOverTime = 70f;
        p.startLifetime = 0.35f;
        p.lifetimeVariation = 0.3f;
        p.startSpeed = 22f;
        p.speedVariation = 0.2f;
        p.spreadAngle = 4f;
        p.emitBoxSize = new Vector3(2.6f, 1.4f, 0.5f);
        p.startSize = 0.05f;
        p.startSizeMin = 0.03f;
        p.stretch = 0.05f;
        p.startColors = [new Color(0.85f, 0.93f, 1f, 0.55f)];
        p.colorOverLifetime = [Color.white.WithAlpha(0f), Color.white, Color.white.WithAlpha(0f)];
        p.additive = true;
        p.maxParticles = 60;
        return p;
    }

    /// <summary>Hot sparks thrown up and back from where a car meets a boost arrow; emitted in bursts by
    /// <see cref="BoostSparks"/>.</summary>
    public static ParticleSystem BoostSparksEmitter(Transform parent)
    {
        var p = Make("BoostSparks", parent, Vector3.Zero, Quaternion.Identity);
        p.playOnAwake = false;
        p.rateOverTime = 0f;
        p.startLifetime = 0.6f;
        p.lifetimeVariation = 0.4f;
        p.startSpeed = 8f;
        p.speedVariation = 0.4f;
        p.spreadAngle = 35f;
        p.emitBoxSize = new Vector3(1.6f, 0.1f, 0.4f);
        p.startSize = 0.09f;
        p.startSizeMin = 0.05f;
        p.stretch = 0.025f;
        p.gravityModifier = 1.2f;
        p.startColors = [Color.FromHex("#FFE27A"), Color.FromHex("#FFB03A")];
        p.colorOverLifetime = [Color.white, new Color(1f, 0.55f, 0.2f, 0f)];
        p.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        p.additive = true;
        p.simulationSpace = ParticleSpace.World;
        p.maxParticles = 120;
        return p;
    }

    private static ParticleSystem Make(string name, Transform parent, Vector3 localPosition, Quaternion localRotation)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        go.transform.localRotation = localRotation;
        return go.AddComponent<ParticleSystem>();
    }
}
