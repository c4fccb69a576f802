using System.Numerics;
using Gloam.Engine.Rendering;

namespace Gloam.Desktop.Rendering;

/// <summary>A light on an active object this frame, with its world position and the direction it shines along.</summary>
public readonly record struct LightInstance(Light Light, Vector3 Position, Vector3 Direction);
