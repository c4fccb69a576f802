namespace Gloam.Engine.Audio.Synth;

/// <summary>How one clip is synthesised: its layers mixed, an optional room tail, scaled to a peak.</summary>
/// <param name="Length">Seconds; exactly the length of the rendered clip.</param>
/// <param name="Loop">Rendered to repeat without a seam: whatever rings past the end is folded into the start.</param>
/// <param name="Peak">The loudest sample after rendering (0..1]; sets the clip's level against the others.</param>
internal sealed record ClipRecipe(string Name, float Length, bool Loop, float Peak, ReverbRecipe? Reverb, IReadOnlyList<LayerRecipe> Layers);

/// <param name="Mix">Share of the room sound in the result, 0..1.</param>
/// <param name="Time">Seconds for the tail to fall by 60 dB.</param>
/// <param name="Damp">0..1: how quickly the tail loses its highs.</param>
/// <param name="Predelay">Seconds between the dry sound and the room.</param>
internal sealed record ReverbRecipe(float Mix, float Time, float Damp, float Predelay);
