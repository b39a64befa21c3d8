namespace Engine.Platform;

/// <summary>What the file browser hands back on submit: the name field, the full path and that path's folder.</summary>
public readonly record struct FileBrowserSubmit(string name, string path, string folder);
