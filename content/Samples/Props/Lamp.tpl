# A turning lamp whose spinner knows its own bulb.
object Lamp
  SampleSpinner:
    degreesPerSecond: 45
    bulb: @Bulb
  object Bulb
    position: 0 1.5 0
    SampleValues:
      tint: #ffe8c0
      label: bulb
