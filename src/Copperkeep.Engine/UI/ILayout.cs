namespace Copperkeep.Engine;

/// <summary>A component that positions its node's children; the world applies every active one each frame.</summary>
public interface ILayout
{
    void Apply();
}
