// The renderer's demo courtyard in a window; see RenderDemo for the options.
return Tiptoe.Engine.Raylib.Demo.RenderDemo.Run(args, Console.Out);
