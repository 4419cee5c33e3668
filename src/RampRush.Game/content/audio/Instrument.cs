namespace RampRush.Game.content.audio;

/// <summary>Renders one mono note: a MIDI note number held for <paramref name="gate"/> seconds. The
/// result includes the release tail after the gate.</summary>
internal delegate float[] Instrument(int midi, float gate, int sampleRate);
