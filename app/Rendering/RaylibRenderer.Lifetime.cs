using Sandtown.App.UI;
using Sandtown.Platform;

namespace Sandtown.App.Rendering;

public sealed partial class RaylibRenderer
{
    private Scene? _generationScene;
    private int _generation;

    /// <summary>Scene loads so far that started a new generation of GPU resources.</summary>
    public int SceneGeneration => _generation;

    /// <summary>Meshes, world textures and UI textures currently held on the GPU.</summary>
    public (int Meshes, int Textures, int UiTextures) GpuResourceCounts => (_meshes.Count, _textures.Count, UiTextures.Count);

    /// <summary>Starts a new generation when the active scene is not the one drawn last; true when it did.</summary>
    /// <remarks>
    /// Every draw stamps the mesh or texture it uses with the current generation. The first frame of a new scene
    /// therefore marks what that scene draws, and what is left unmarked belonged to the scenes before it.
    /// </remarks>
    private bool BeginSceneGeneration(Scene scene)
    {
        if (ReferenceEquals(scene, _generationScene)) return false;
        _generationScene = scene;
        _generation++;
        _meshes.Generation = _generation;
        _textures.Generation = _generation;
        UiTextures.Generation = _generation;
        return true;
    }

    /// <summary>After the new scene's first frame: free the old scenes' meshes and textures that it did not draw.</summary>
    /// <remarks>Something the new scene shows later (a panel opened, a car spawned) is uploaded again on first use.</remarks>
    private void ReleaseOldSceneResources()
    {
        _meshes.ReleaseOlderThan(_generation);
        _textures.ReleaseOlderThan(_generation);
        UiTextures.ReleaseOlderThan(_generation);
    }
}
