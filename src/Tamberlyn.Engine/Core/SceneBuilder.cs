namespace Tamberlyn.Engine.Core;

/// <summary>
/// Builds a scene's objects. Each yielded value (0..1) reports how far the build has come and ends a
/// frame, so a large scene can be spread over several frames.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
