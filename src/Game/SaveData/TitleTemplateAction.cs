namespace Game.SaveData;

/// <summary>What the title-template setting asks of the three templates.</summary>
public enum TitleTemplateAction
{
    /// <summary>Out-of-range value: show and hide nothing.</summary>
    Nothing,
    /// <summary>Hide all three templates.</summary>
    HideAll,
    /// <summary>Show one template and leave the other two as the scene has them.</summary>
    ShowOne,
}
