# A sentry carrying a lamp: a template that uses another one.
object Sentry
  tag: Enemy
  layer: Crawling
  SampleLinks:
    target: @Lamp/Bulb
    holder: @Lamp/Bulb:SampleValues
    marker: @Lamp
    template: Effects/小型烟
  use Props/Lamp
    position: 0 2 0
