namespace Tamberlyn.Engine.Rendering;

/// <summary>What a camera's view is cleared to before the scene is drawn into it.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky gradient.</summary>
    Skybox,

    /// <summary>The camera's background colour (its alpha kept, so a preview can be see-through).</summary>
    SolidColor,

    /// <summary>Only depth: the view is drawn over what earlier cameras left.</summary>
    Depth,

    /// <summary>Nothing is cleared.</summary>
    Nothing,
}
