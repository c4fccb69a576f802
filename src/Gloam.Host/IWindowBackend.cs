using Gloam.Engine;
using Gloam.Engine.Audio;
using Gloam.Engine.Audio.Synth;
using Gloam.Engine.Input;
using Gloam.Engine.Rendering;
using Gloam.Engine.Services;

namespace Gloam.Host;

/// <summary>
/// The devices of a run in a window: the desktop program supplies them, the host asks for them in
/// this order. A run with --headless never touches them.
/// </summary>
public interface IWindowBackend
{
    /// <summary>Called first, before any other call: sends the backend's own messages to <paramref name="log"/> and opens the keyboard, mouse and gamepad.</summary>
    IInputSource OpenInput(IGameLog log);

    /// <summary>A device that plays <paramref name="sounds"/>, or a silent one (logged) when no sound card answers.</summary>
    IAudioDevice OpenAudio(SoundLibrary sounds, IGameLog log);

    /// <summary>The window's size as the game sees it; read only while the window is open.</summary>
    IScreen Screen { get; }

    /// <summary>Opens the window and its renderer for <paramref name="game"/>; disposing the result closes the window.</summary>
    IWindowFrames OpenWindow(GameRuntime game, GameContent content, LaunchOptions options, PointerCapture capture, IGameLog log);
}

/// <summary>Frames shown in an open window.</summary>
public interface IWindowFrames : IFrameHost, IDisposable;
