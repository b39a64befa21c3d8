// Placeholder entry point so the solution builds until the first benchmark lands.
return 0;
