global using Kolm.Engine;
global using Object = Kolm.Engine.Object;
