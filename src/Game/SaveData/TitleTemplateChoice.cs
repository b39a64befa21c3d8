namespace Game.SaveData;

/// <summary>The read title-template setting; <see cref="Template"/> is 1 to 3 for ShowOne, else 0.</summary>
public readonly record struct TitleTemplateChoice(TitleTemplateAction Action, int Template);
