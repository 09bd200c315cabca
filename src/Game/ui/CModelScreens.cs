using Tenform.Engine;

/// <summary>The model's call into the screens: a stored gem count refreshes the gem labels on screen.</summary>
public static partial class CModel
{
    static partial void RefreshGemLabels() => GUIManager.Of(World.Current)?.UpdateGemText();
}
