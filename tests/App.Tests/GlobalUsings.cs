global using System.Numerics;
global using Engine;
global using Engine.Hosting;
global using Xunit;
