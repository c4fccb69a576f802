/*
 * Gives the host the desktop's screen and opens its input, audio and window on request. OpenInput
 * keeps its device in a field that OpenWindow reads, so the host must call it first.
 */
using Gloam.Desktop.Audio;
using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Audio.Synth;
using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;
using Gloam.Host;

namespace Gloam.Desktop.Window;

/// <summary>The window, renderer, sound card and input devices of a run on the desktop, handed to the host.</summary>
public sealed class DesktopBackend : IWindowBackend
{
    private DesktopInput? input;

    public IScreen Screen { get; } = new WindowScreen();

    public IInputSource OpenInput(IGameLog log)
    {
        RaylibLog.Install(log);
        return input = new DesktopInput();
    }

    public IAudioDevice OpenAudio(SoundLibrary sounds, IGameLog log) => RaylibAudioDevice.Open(sounds, log);

    public IWindowFrames OpenWindow(GameRuntime game, GameContent content, LaunchOptions options, PointerCapture capture, IGameLog log)
    {
        // The window must work with the same device the host received from OpenInput, so a missing
        // one throws instead of being created here.
        var devices = input ?? throw new InvalidOperationException("The input devices must be opened before the window.");
        return DesktopWindow.Open(game, content.Folder, options.WindowWidth, options.WindowHeight, devices, capture, log);
    }
}
