global using Random = Otgadka.Platform.Random;
