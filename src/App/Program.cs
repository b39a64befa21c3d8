// Placeholder entry point so the solution builds until the window host lands.
return 0;
