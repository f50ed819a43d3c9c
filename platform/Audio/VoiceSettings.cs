namespace Sandtown.Platform.Audio;

/// <summary>What a back end applies to one playing voice each frame.</summary>
/// <param name="Gain">Final linear gain: emitter volume, distance, listener volume and mute already applied.</param>
/// <param name="Pitch">Playback rate (1 = as recorded), Doppler included; always above 0.</param>
/// <param name="Pan">-1 full left … 0 centre … 1 full right.</param>
/// <param name="Loop">Wrap to the start at the end instead of going silent.</param>
public readonly record struct VoiceSettings(float Gain, float Pitch, float Pan, bool Loop);
