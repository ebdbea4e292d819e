namespace Engine.Core;

/// <summary>
/// Marks data that copies of an object share rather than duplicate (meshes, clips, textures,
/// materials). Other plain records held in fields are copied by Instantiate.
/// </summary>
public interface ISharedAsset
{
}
