using ScurryEngine.Kernel;

namespace ScurryEngine.Hosting;

/// <summary>The engine's frame loop, as members of the engine: <c>engine.Run()</c>, <c>engine.RunFrame()</c>.</summary>
public static class EngineRun
{
    extension(Engine engine)
    {
        /// <summary>Runs frames until the window closes or <see cref="Engine.Quit"/> is called.</summary>
        public void Run()
        {
            var loop = FrameLoop.Of(engine);
            while (loop.RunFrame())
            {
            }
        }

        /// <summary>Runs one frame; false once the engine has quit.</summary>
        public bool RunFrame() => FrameLoop.Of(engine).RunFrame();
    }
}
