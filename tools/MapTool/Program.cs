Console.WriteLine("MapTool: not built yet");
