Console.WriteLine("CineSpell: the window arrives with the desktop backend.");
