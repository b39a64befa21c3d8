namespace Engine.Platform;

/// <summary>One line of the file browser's list: a folder or a file of the current folder.</summary>
public readonly record struct FileBrowserEntry(string name, string fullPath, bool isFolder);
