Console.WriteLine("ArtGen: not built yet");
