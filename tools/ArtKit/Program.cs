Console.WriteLine("ArtKit: not yet written");
